namespace ZTFramework.Guidance;

/// <summary>Marks the nodes that are the steps of a checkpoint.</summary>
public interface IFTUEActionNode : IFTUENode
{
}
