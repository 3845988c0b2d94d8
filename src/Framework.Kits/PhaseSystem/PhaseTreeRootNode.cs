/*
 * Wraps the top node of a phase tree, passing traversal down to it and turning its finish event
 * into this node's own completion.
 */
namespace ZTFramework.PhaseSystem;

/// <summary>Traverses the tree's root and completes when it does.</summary>
public class PhaseTreeRootNode : PhaseBaseNode
{
    private readonly PhaseBaseNode _rootNode;

    public PhaseTreeRootNode(int id, PhaseBaseNode rootNode)
        : base(id)
    {
        ArgumentNullException.ThrowIfNull(rootNode);
        _rootNode = rootNode;
        _rootNode.OnTraverseFinished += _ => TraverseCompleted();
    }

    protected override void TraverseNode() => _rootNode.Traverse();
}
