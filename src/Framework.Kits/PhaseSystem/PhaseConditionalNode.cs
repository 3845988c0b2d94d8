using Engine.Diagnostics;

namespace ZTFramework.PhaseSystem;

/// <summary>Asks <see cref="CheckConditions"/> which child to run, by ID, and completes as soon as any child finishes.</summary>
public abstract class PhaseConditionalNode : PhaseComposition
{
    private readonly Action<int> _runPhase;

    protected PhaseConditionalNode(int id, params PhaseBaseNode[] childPhaseNodes)
        : base(id, childPhaseNodes)
    {
        _runPhase = RunPhase;
        ListenToChildrenFinished(_ => TraverseCompleted());
    }

    /// <summary>Calls <paramref name="callback"/> with the ID of the child to run, at once or later.</summary>
    protected abstract void CheckConditions(Action<int> callback);

    protected override void TraverseComposition() => CheckConditions(_runPhase);

    private void RunPhase(int id)
    {
        var phase = GetPhaseByID(id);
        if (phase is null)
        {
            EngineConsole.LogWarning($"[Phase]: conditional node {ID} has no child with ID {id}; the flow waits here.");
            return;
        }

        phase.Traverse();
    }
}
