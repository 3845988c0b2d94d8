namespace ZTFramework.Guidance;

/// <summary>A step of a checkpoint: traversing it runs <see cref="Execute"/>; resetting it only clears its flag.</summary>
/// <typeparam name="TFTUEType">The enumeration naming the kinds of step of a family of nodes.</typeparam>
public abstract class FTUEActionNode<TFTUEType> : FTUENodeBase, IFTUETypedActionNode<TFTUEType>
    where TFTUEType : struct, Enum
{
    public TFTUEType FTUEType => GetFTUEType();

    public override void ResetNode() => IsTraversed = false;

    public abstract TFTUEType GetFTUEType();

    public abstract void Execute();

    protected override void Traverse() => Execute();
}
