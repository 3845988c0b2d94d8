namespace ZTFramework.Guidance;

/// <summary>One lesson of a tree: its action nodes, run in order.</summary>
public interface IFTUECheckpoint : IFTUENode
{
    int ID { get; }

    IFTUEActionNode[] ActionNodes { get; }

    /// <summary>Marks the checkpoint and every one of its action nodes traversed.</summary>
    void LoadCheckpoint();

    bool TryGetActionNode<TActionNode, TFTUEType>(TFTUEType ftueType, out TActionNode? actionNode)
        where TActionNode : class, IFTUETypedActionNode<TFTUEType>
        where TFTUEType : struct, Enum;
}
