namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>Marks the scene visuals of board items.</summary>
public interface IBoardItemVisual
{
}
