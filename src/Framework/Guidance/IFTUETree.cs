namespace ZTFramework.Guidance;

/// <summary>The root of a guidance: its checkpoints, in hierarchy order.</summary>
public interface IFTUETree : IFTUENode
{
    IFTUECheckpoint[] Checkpoints { get; }
}
