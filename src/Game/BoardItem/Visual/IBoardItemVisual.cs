namespace Zentha.ZTGame.Game;

/// <summary>Marks the scene visuals of board items.</summary>
public interface IBoardItemVisual
{
}
