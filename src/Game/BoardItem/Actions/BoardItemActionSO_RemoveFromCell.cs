using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Takes the item's pieces out of their cells; the item stays on the board.</summary>
public sealed class BoardItemActionSO_RemoveFromCell : BoardItemActionSOBase
{
    public override BoardItemActionSpecBase CreateSpec(BoardItemBase owner) => new BoardItemActionSpec_RemoveFromCell(this, owner);
}

public sealed class BoardItemActionSpec_RemoveFromCell : BoardItemActionSpecBase
{
    public BoardItemActionSpec_RemoveFromCell(BoardItemActionSO_RemoveFromCell actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
    }

    protected override void ExecuteCore(Action onExecuted)
    {
        BoardItem.RemoveFromCell();
        onExecuted();
    }
}
