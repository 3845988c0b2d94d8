namespace Zentha.ZTGame.Game;

/// <summary>Has the item's collect-goal spec count the item off its objective; an item without one completes at once.</summary>
public sealed class BoardItemActionSO_CollectGoal : BoardItemActionSOBase
{
    public override void Play(BoardItemBase boardItem, Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        if (boardItem.TryGetPropertySpec<BoardItemPropertySpec_CollectGoalBase>(out var collectGoal))
        {
            collectGoal.Execute(onCompleted);
        }
        else
        {
            onCompleted();
        }
    }
}
