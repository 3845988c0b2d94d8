namespace Zentha.ZTGame.LevelScreens;

/// <summary>The display entry of an ordinary board-item type.</summary>
public class BoardItemUIInfoSO_Common : BoardItemUIInfoSO
{
}
