using Engine;

namespace PuzzleLevelEditor;

/// <summary>Fits a palette's placeholder view into its slot.</summary>
public abstract class BoardItemViewUpdaterBase : Component
{
    public abstract void UpdateView(BoardItemBase boardItem);
}
