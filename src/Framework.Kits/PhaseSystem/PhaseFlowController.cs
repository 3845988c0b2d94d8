namespace ZTFramework.PhaseSystem;

/// <summary>Owns one phase tree, built once when the controller is made, and the map of phase classes to their nodes.</summary>
public abstract class PhaseFlowController
{
#pragma warning disable CA2214 // the tree is the subclass's to build, once, at construction
    protected PhaseFlowController() => TreeRootNode = CreateRootNode();
#pragma warning restore CA2214

    public PhaseBaseNode TreeRootNode { get; }

    /// <summary>Which node stands for which phase class; a concrete controller fills it.</summary>
    public Dictionary<Type, PhaseBaseNode> TypeToPhaseNode { get; } = new();

    public void StartPhases() => TreeRootNode.Traverse();

    protected abstract PhaseBaseNode CreateRootNode();
}
