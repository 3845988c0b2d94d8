namespace ZTFramework.PhaseSystem;

/// <summary>A leaf: does the phase's work in <see cref="ProcessFlow"/> and calls <see cref="PhaseBaseNode.TraverseCompleted"/> when it is over.</summary>
public abstract class PhaseActionNode : PhaseBaseNode
{
    protected PhaseActionNode()
    {
    }

    protected PhaseActionNode(int id)
        : base(id)
    {
    }

    protected sealed override void TraverseNode() => ProcessFlow();

    protected abstract void ProcessFlow();
}
