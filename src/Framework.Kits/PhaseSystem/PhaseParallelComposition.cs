/*
 * Composition that traverses its children in list order within one call, then checks at each
 * finish whether the whole group is done.
 */
namespace ZTFramework.PhaseSystem;

/// <summary>Starts every child at once and completes when all are traversed.</summary>
public class PhaseParallelComposition : PhaseComposition
{
    public PhaseParallelComposition(int id, params PhaseBaseNode[] childPhaseNodes)
        : base(id, childPhaseNodes) => ListenToChildrenFinished(OnChildFinished);

    protected override void TraverseComposition()
    {
        foreach (var child in ChildPhaseNodes)
        {
            child.Traverse();
        }
    }

    private void OnChildFinished(PhaseBaseNode child)
    {
        // A child may finish inside its own Traverse call while later ones are still fresh, so
        // completion has to wait.
        if (AllChildrenTraversed())
        {
            TraverseCompleted();
        }
    }
}
