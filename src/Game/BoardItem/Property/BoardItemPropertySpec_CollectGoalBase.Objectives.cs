/*
 * Asks the objective tracker about the item's type and raises count changes as bus events. Without
 * a controller or an objective tracker, the query leaves the caller's value as it was.
 */
using ZTFramework.EventBus;

namespace Zentha.ZTGame.Game;

public abstract partial class BoardItemPropertySpec_CollectGoalBase
{
    partial void QueryRemainingObjective(ref bool hasRemainingObjective)
    {
        if (GameTrackerController.Instance is { } trackers && trackers.TryGetTracker<GameTracker_Objective>(out var objectives))
        {
            hasRemainingObjective = objectives!.HasRemainingObjective(BoardItem.GetBoardItemType());
        }
    }

    partial void RequestObjectiveUpdate(int count) =>
        EventBus<OnObjectiveUpdateRequestedEvent>.Raise(new OnObjectiveUpdateRequestedEvent(BoardItem.GetBoardItemType(), count));
}
