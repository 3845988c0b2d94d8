namespace ZTFramework.PhaseSystem;

/// <summary>
/// Jumps back: resets its target (which lets the target's parent reset its later traversed siblings) and traverses
/// it. The goto itself never completes; the flow goes on from the target's parent.
/// </summary>
public class PhaseGotoNode : PhaseBaseNode
{
    private readonly PhaseBaseNode _gotoNode;

    public PhaseGotoNode(int id, PhaseBaseNode loopNode)
        : base(id)
    {
        ArgumentNullException.ThrowIfNull(loopNode);
        _gotoNode = loopNode;
    }

    protected override void TraverseNode()
    {
        _gotoNode.ResetNode();
        _gotoNode.Traverse();
    }
}
