namespace ZTFramework.Guidance;

/// <summary>A tree that keeps its completed checkpoints across runs, under <see cref="TreeId"/>.</summary>
public interface ISavableFTUETree : IFTUETree
{
    string TreeId { get; }

    FTUETreeController? Controller { get; }
}
