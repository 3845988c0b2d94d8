/*
 * Lets the move queue read the moves left without knowing MoveManager.
 */
namespace Zentha.ZTGame.Move;

public interface IRemainingMoveProvider
{
    int GetRemainingMoveCount();
}
