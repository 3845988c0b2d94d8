namespace ZTFramework.Guidance;

/// <summary>An action node that names its kind of step, so a checkpoint can be asked for a step of one kind.</summary>
public interface IFTUETypedActionNode<TFTUEType> : IFTUEActionNode
    where TFTUEType : struct, Enum
{
    TFTUEType FTUEType { get; }
}
