/*
 * Runs a collection from start to end. Execute asks whether an objective remains, marks the spec
 * busy and passes the subclass's ExecuteCore a callback that finishes the job, at once or later.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Property;

/// <summary>The collect-goal property: counts an item off its objective once it has been collected.</summary>
public abstract class BoardItemPropertySO_CollectGoalBase : BoardItemPropertySOBase
{
}

public abstract partial class BoardItemPropertySpec_CollectGoalBase : BoardItemPropertySpecBase, IGameStabilityChecker
{
    private bool _isExecuting;

    protected BoardItemPropertySpec_CollectGoalBase(BoardItemPropertySOBase propertySO, BoardItemBase owner)
        : base(propertySO, owner)
    {
    }

    public event Action? OnStabilityUpdated;

    public bool IsExecuting
    {
        get => _isExecuting;
        private set
        {
            // Stored before the event is raised, so a listener that calls IsStable gets the new
            // answer.
            _isExecuting = value;
            OnStabilityUpdated?.Invoke();
        }
    }

    public bool IsStable() => !IsExecuting;

    public void Execute(Action? onExecuted)
    {
        var hasRemainingObjective = false;
        QueryRemainingObjective(ref hasRemainingObjective);
        IsExecuting = true;
        ExecuteCore(
            () =>
            {
                // The count is requested before the spec turns stable, and the caller hears last,
                // when both are done.
                RequestObjectiveUpdate(-1);
                IsExecuting = false;
                onExecuted?.Invoke();
            },
            hasRemainingObjective);
    }

    /// <summary>
    /// Implementations must call onCompleted once per run: each call requests another -1, and
    /// without one the spec stays unstable.
    /// </summary>
    protected abstract void ExecuteCore(Action onCompleted, bool hasRemainingObjective);

    partial void QueryRemainingObjective(ref bool hasRemainingObjective);

    partial void RequestObjectiveUpdate(int count);
}
