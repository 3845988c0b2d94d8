/*
 * Base for phase nodes that hold an ordered list of children and leave the way of running them to
 * subclasses. The constructor subscribes to each child's reset. Traversal completes at once when
 * the list is empty and otherwise enters TraverseComposition, where a subclass starts children; it
 * hears of their ends through ListenToChildrenFinished. Resets travel down into the children and
 * sideways from a child to its next sibling.
 */
namespace ZTFramework.PhaseSystem;

/// <summary>
/// An inner node over its children. A reset reaches the whole subtree; a child's reset also resets the next child
/// when that one was traversed, and so on down the line to the first fresh child.
/// </summary>
public abstract class PhaseComposition : PhaseBaseNode
{
    protected PhaseComposition(int id, PhaseBaseNode[] childPhaseNodes)
        : base(id)
    {
        ArgumentNullException.ThrowIfNull(childPhaseNodes);
        // Copied, so later changes to the caller's array do not reach the list. A child added to
        // the list afterwards gets no reset subscription here.
        ChildPhaseNodes = [.. childPhaseNodes];
        foreach (var child in ChildPhaseNodes)
        {
            child.OnNodeReset += OnChildReset;
        }
    }

    public List<PhaseBaseNode> ChildPhaseNodes { get; }

    public PhaseBaseNode? GetPhaseByID(int id)
    {
        foreach (var child in ChildPhaseNodes)
        {
            if (child.ID == id)
            {
                return child;
            }
        }

        return null;
    }

    public T? GetPhaseByType<T>()
        where T : PhaseBaseNode
    {
        foreach (var child in ChildPhaseNodes)
        {
            if (child is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    protected sealed override void TraverseNode()
    {
        if (ChildPhaseNodes.Count == 0)
        {
            // Without this, a serial composition would index an empty list, and a parallel one
            // would wait for a finish event that never comes.
            TraverseCompleted();
            return;
        }

        TraverseComposition();
    }

    protected abstract void TraverseComposition();

    protected sealed override void ResetNodeCustomActions()
    {
        foreach (var child in ChildPhaseNodes)
        {
            child.ResetNode();
        }

        ResetCompositionNodeCustomActions();
    }

    protected virtual void ResetCompositionNodeCustomActions()
    {
    }

    /// <summary>Lets the composition continue from each child's finish.</summary>
    protected void ListenToChildrenFinished(Action<PhaseBaseNode> onChildFinished)
    {
        foreach (var child in ChildPhaseNodes)
        {
            child.OnTraverseFinished += onChildFinished;
        }
    }

    protected bool AllChildrenTraversed()
    {
        foreach (var child in ChildPhaseNodes)
        {
            if (!child.IsTraversed)
            {
                return false;
            }
        }

        return true;
    }

    private void OnChildReset(PhaseBaseNode child)
    {
        var next = ChildPhaseNodes.IndexOf(child) + 1;
        // An unknown child gives -1 + 1 = 0 and is ignored. Of three children, resetting index 0
        // checks index 1, while index 2 gives 3 and stops.
        if (next > 0 && next < ChildPhaseNodes.Count && ChildPhaseNodes[next].IsTraversed)
        {
            ChildPhaseNodes[next].ResetNode();
        }
    }
}
