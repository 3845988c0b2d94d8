namespace ZTFramework.PhaseSystem;

/// <summary>Runs its children one after the other; an already traversed child completes again at once and the sequence moves on.</summary>
public class PhaseSerialComposition : PhaseComposition
{
    public PhaseSerialComposition(int id, params PhaseBaseNode[] childPhaseNodes)
        : base(id, childPhaseNodes) => ListenToChildrenFinished(OnChildFinished);

    protected override void TraverseComposition() => ChildPhaseNodes[0].Traverse();

    private void OnChildFinished(PhaseBaseNode child)
    {
        if (AllChildrenTraversed())
        {
            TraverseCompleted();
            return;
        }

        var next = ChildPhaseNodes.IndexOf(child) + 1;
        if (next < ChildPhaseNodes.Count)
        {
            ChildPhaseNodes[next].Traverse();
            return;
        }

        // The last child finished while an earlier one is fresh (a jump reset it): go back to the first fresh one.
        foreach (var candidate in ChildPhaseNodes)
        {
            if (!candidate.IsTraversed)
            {
                candidate.Traverse();
                return;
            }
        }
    }
}
