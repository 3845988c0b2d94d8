/*
 * Collects without animation: ExecuteCore invokes the callback directly, so by the time the base
 * class's Execute returns, the -1 has been requested, the spec is stable again and onExecuted has
 * run.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

public sealed class BoardItemPropertySO_CollectGoal_Simple : BoardItemPropertySO_CollectGoalBase
{
    public override BoardItemPropertySpecBase CreateSpec(BoardItemBase owner) => new BoardItemPropertySpec_CollectGoal_Simple(this, owner);
}

/// <summary>Collects at once.</summary>
public sealed class BoardItemPropertySpec_CollectGoal_Simple : BoardItemPropertySpec_CollectGoalBase
{
    public BoardItemPropertySpec_CollectGoal_Simple(BoardItemPropertySO_CollectGoal_Simple propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    protected override void ExecuteCore(Action onCompleted, bool hasRemainingObjective) => onCompleted();
}
