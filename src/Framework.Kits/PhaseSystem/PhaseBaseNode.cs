using Engine;

namespace ZTFramework.PhaseSystem;

/// <summary>
/// A node of a phase tree. Traversal is driven by callbacks on the main thread: a node reports completion when its
/// work is over, at once or later, and its parent continues from that report. A traversed node traversed again
/// completes at once without doing its work; only a reset makes it fresh.
/// </summary>
public abstract class PhaseBaseNode
{
    protected PhaseBaseNode()
    {
    }

    protected PhaseBaseNode(int id) => ID = id;

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<PhaseBaseNode>?> TraverseStartedHandlers = new();

    /// <summary>Fires at the start of every node's traversal, in every tree, before the node's own events.</summary>
    public static event Action<PhaseBaseNode>? OnTraverseStarted_Static
    {
        add => TraverseStartedHandlers.Ref += value;
        remove => TraverseStartedHandlers.Ref -= value;
    }

    // Held by each world: its handlers hear only its own.
    private static readonly WorldLocal<Action<PhaseBaseNode>?> TraverseFinishedHandlers = new();

    public static event Action<PhaseBaseNode>? OnTraverseFinished_Static
    {
        add => TraverseFinishedHandlers.Ref += value;
        remove => TraverseFinishedHandlers.Ref -= value;
    }

    public event Action<PhaseBaseNode>? OnTraverseStarted;

    public event Action<PhaseBaseNode>? OnTraverseFinished;

    public event Action? OnPhaseStarted;

    public event Action? OnPhaseFinished;

    public event Action<PhaseBaseNode>? OnNodeReset;

    public int ID { get; } = -1;

    public bool IsTraversed { get; private set; }

    public void Traverse()
    {
        TraverseStartedHandlers.Value?.Invoke(this);
        OnTraverseStarted?.Invoke(this);
        OnPhaseStarted?.Invoke();
        if (IsTraversed)
        {
            TraverseCompleted();
        }
        else
        {
            TraverseNode();
        }
    }

    public void ResetNode()
    {
        IsTraversed = false;
        ResetNodeCustomActions();
        OnNodeReset?.Invoke(this);
    }

    internal void AddPhaseHandler(bool isStartedEvent, Action handler)
    {
        if (isStartedEvent)
        {
            OnPhaseStarted += handler;
        }
        else
        {
            OnPhaseFinished += handler;
        }
    }

    internal void RemovePhaseHandler(bool isStartedEvent, Action handler)
    {
        if (isStartedEvent)
        {
            OnPhaseStarted -= handler;
        }
        else
        {
            OnPhaseFinished -= handler;
        }
    }

    protected void TraverseCompleted()
    {
        IsTraversed = true;
        TraverseCompletedCustomActions();
        TraverseFinishedHandlers.Value?.Invoke(this);
        OnTraverseFinished?.Invoke(this);
        OnPhaseFinished?.Invoke();
    }

    /// <summary>The node's own work; calls <see cref="TraverseCompleted"/> when it is over.</summary>
    protected abstract void TraverseNode();

    protected virtual void TraverseCompletedCustomActions()
    {
    }

    protected virtual void ResetNodeCustomActions()
    {
    }
}
