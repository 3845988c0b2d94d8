namespace ZTFramework.Guidance;

public static class IFTUETreeExtensions
{
    /// <summary>The first action node of the kind asked for, asking each checkpoint in order.</summary>
    public static bool TryGetActionNode<TActionNode, TFTUEType>(this IFTUETree tree, TFTUEType ftueType, out TActionNode? actionNode)
        where TActionNode : class, IFTUETypedActionNode<TFTUEType>
        where TFTUEType : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(tree);
        foreach (var checkpoint in tree.Checkpoints)
        {
            if (checkpoint.TryGetActionNode(ftueType, out actionNode))
            {
                return true;
            }
        }

        actionNode = null;
        return false;
    }
}
