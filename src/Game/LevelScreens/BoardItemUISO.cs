namespace Zentha.ZTGame.LevelScreens;

/// <summary>The game's list of board-item display entries.</summary>
public class BoardItemUISO : PuzzleLevelEditor.BoardItemUISO
{
}
