/*
 * Each run gets its own spec, which removes the item through the current BoardManager's board and
 * completes within the same call.
 */
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Takes the item off the game board's item set.</summary>
public sealed class BoardItemActionSO_RemoveFromBoard : BoardItemActionSOBase
{
    public override BoardItemActionSpecBase CreateSpec(BoardItemBase owner) => new BoardItemActionSpec_RemoveFromBoard(this, owner);
}

public sealed class BoardItemActionSpec_RemoveFromBoard : BoardItemActionSpecBase
{
    public BoardItemActionSpec_RemoveFromBoard(BoardItemActionSO_RemoveFromBoard actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
    }

    protected override void ExecuteCore(Action onExecuted)
    {
        // Without a manager or board nothing is removed; the result is not read, so completion is
        // reported either way.
        BoardManager.Instance?.Board?.TryRemoveBoardItem(BoardItem);
        onExecuted();
    }
}
