namespace Zentha.ZTGame.Game;

public interface IRemainingMoveProvider
{
    int GetRemainingMoveCount();
}
