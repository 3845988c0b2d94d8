namespace Zentha.ZTGame.Screens;

/// <summary>The game's list of board-item display entries.</summary>
public class BoardItemUISO : PuzzleLevelEditor.BoardItemUISO
{
}
