/*
 * Polls the board's items and reports rest only if none of them objects; without a board there is
 * nothing to wait for, so the condition holds.
 */
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.Stability;

/// <summary>Every item on the board reports itself at rest.</summary>
public sealed class GameStabilityConditionSO_BoardItems : GameStabilityConditionSOBase
{
    public override bool IsSatisfied(bool isDebugEnabled)
    {
        if (BoardManager.Instance?.Board is not { } board)
        {
            return true;
        }

        var stable = true;
        foreach (var item in board.BoardItems)
        {
            if (!item.CheckIsStable(isDebugEnabled))
            {
                stable = false;
                // One unstable item settles the answer, but debugging checks the rest too so each
                // can log its reason.
                if (!isDebugEnabled)
                {
                    break;
                }
            }
        }

        return stable;
    }
}
