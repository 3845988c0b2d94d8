using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>The scene's holder of the board-item display entries, through which screens reach them.</summary>
public class BoardItemUISOContainer : Singleton<BoardItemUISOContainer>
{
    /// <summary>Scene building: the display entries; dropped when the holder is destroyed.</summary>
    public BoardItemUISO? BoardItemUISO { get; set; }

    protected override void OnDestroyCore()
    {
        BoardItemUISO = null;
        base.OnDestroyCore();
    }
}
