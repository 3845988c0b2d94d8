using Engine;
using Engine.Diagnostics;

namespace ZTFramework.Guidance;

/// <summary>
/// A node of a guidance tree as a scene component. Traversing runs <see cref="Traverse()"/> once; the node's own code
/// calls <see cref="TraverseCompleted"/> when its work is done, which hands control back to whoever traversed it.
/// </summary>
public abstract class FTUENodeBase : Component, IFTUENode
{
    private bool _isTraversed;
    private Action? _onTraversed;

    public event Action<FTUENodeBase>? OnTraversing;

    public event Action<FTUENodeBase>? OnTraversed;

    public virtual bool IsTraversed
    {
        get => _isTraversed;
        set => _isTraversed = value;
    }

    public void Traverse(Action? onTraversed)
    {
        EngineConsole.Log(IsTraversed ? "[FTUE]: Traverse FTUE Node - Is Traversed: True" : "[FTUE]: Traverse FTUE Node - Is Traversed: False");
        if (IsTraversed)
        {
            onTraversed?.Invoke();
            return;
        }

        OnTraversing?.Invoke(this);
        _onTraversed = onTraversed;
        Traverse();
    }

    public abstract void ResetNode();

    /// <summary>The node's own work.</summary>
    protected abstract void Traverse();

    /// <summary>Ends the node: only the first call after a traversal finds the kept callback.</summary>
    protected void TraverseCompleted()
    {
        EngineConsole.Log("[FTUE]: Node Traverse Completed");
        IsTraversed = true;
        var callback = _onTraversed;
        _onTraversed = null;
        callback?.Invoke();
        OnTraversed?.Invoke(this);
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _onTraversed = null;
        OnTraversing = null;
        OnTraversed = null;
    }
}
