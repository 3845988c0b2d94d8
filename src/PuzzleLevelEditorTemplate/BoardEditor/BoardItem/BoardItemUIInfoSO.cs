using Engine.Rendering;

namespace PuzzleLevelEditor;

/// <summary>The picture of one board-item type, as the editor's palette and the game's screens show it.</summary>
public class BoardItemUIInfoSO
{
    /// <summary>The type this entry describes; an entry without one matches no type.</summary>
    public BoardItemTypeSOBase? BoardItemTypeSO { get; set; }

    /// <summary>The type's icon; may be absent.</summary>
    public Sprite? Icon { get; set; }
}
