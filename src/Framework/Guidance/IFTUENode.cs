namespace ZTFramework.Guidance;

/// <summary>An element of a guidance tree that runs once; traversing a node already traversed completes at once.</summary>
public interface IFTUENode
{
    bool IsTraversed { get; set; }

    /// <summary>Runs the node; <paramref name="onTraversed"/> is called when it has completed.</summary>
    void Traverse(Action? onTraversed);

    void ResetNode();
}
