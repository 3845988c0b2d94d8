/*
 * Connects collecting to the objective tracker: the query asks whether the item's type still has
 * an objective, and count changes go out as events on the bus.
 */
using Zentha.ZTGame.Objective;
using Zentha.ZTGame.Tracker;

namespace Zentha.ZTGame.BoardItem.Property;

public abstract partial class BoardItemPropertySpec_CollectGoalBase
{
    /// <summary>
    /// The answer is false when there is no tracker controller or no objective tracker.
    /// </summary>
    partial void QueryRemainingObjective(ref bool hasRemainingObjective) =>
        hasRemainingObjective = GameTrackerController.Instance is { } trackers
            && trackers.TryGetTracker<GameTracker_Objective>(out var objectives)
            && objectives!.HasRemainingObjective(BoardItem.InfoSO.BoardItemTypeSO);

    partial void RequestObjectiveUpdate(int count) =>
        ZTFramework.EventBus.EventBus<OnObjectiveUpdateRequestedEvent>.Raise(new OnObjectiveUpdateRequestedEvent(BoardItem.InfoSO.BoardItemTypeSO, count));
}
