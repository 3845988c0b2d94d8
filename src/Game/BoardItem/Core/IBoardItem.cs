namespace Zentha.ZTGame.Game;

/// <summary>Marks the board items of the game.</summary>
public interface IBoardItem
{
}
