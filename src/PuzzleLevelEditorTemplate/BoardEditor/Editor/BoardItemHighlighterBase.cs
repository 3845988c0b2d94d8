using Engine;

namespace PuzzleLevelEditor;

/// <summary>The component under a board item that shows or hides that item's highlight.</summary>
public abstract class BoardItemHighlighterBase : Component
{
    public abstract void Highlight(BoardItemBase item);

    public abstract void Dehighlight(BoardItemBase item);
}
