namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>Marks the board items of the game.</summary>
public interface IBoardItem
{
}
