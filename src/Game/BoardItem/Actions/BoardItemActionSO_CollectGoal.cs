using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.BoardItem.Actions;

/// <summary>Hands over to the item's collect-goal spec, which counts the item off its objective.</summary>
public sealed class BoardItemActionSO_CollectGoal : BoardItemActionSOBase
{
    public override BoardItemActionSpecBase CreateSpec(BoardItemBase owner) => new BoardItemActionSpec_CollectGoal(this, owner);
}

/// <summary>Completes when the collect-goal spec does; an item without one (a configuration fault) completes at once.</summary>
public sealed class BoardItemActionSpec_CollectGoal : BoardItemActionSpecBase
{
    private readonly BoardItemActionSO_CollectGoal _castedSO;

    public BoardItemActionSpec_CollectGoal(BoardItemActionSO_CollectGoal actionSO, BoardItemBase owner)
        : base(actionSO, owner)
    {
        _castedSO = actionSO;
    }

    public BoardItemActionSO_CollectGoal CastedSO => _castedSO;

    protected override void ExecuteCore(Action onExecuted)
    {
        if (BoardItem.TryGetPropertySpec<BoardItemPropertySpec_CollectGoalBase>(out var collectGoal))
        {
            collectGoal.Execute(onExecuted);
        }
        else
        {
            onExecuted();
        }
    }
}
