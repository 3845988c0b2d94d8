namespace ZTFramework.Guidance;

/// <summary>What a store keeps of one tree: its id and the ids of its completed checkpoints.</summary>
public class FTUETreeData
{
    public FTUETreeData()
    {
        TreeId = string.Empty;
        CompletedCheckpointIDs = new List<int>();
    }

    public FTUETreeData(string treeId, List<int> completedCheckpointIDs)
    {
        ArgumentNullException.ThrowIfNull(completedCheckpointIDs);
        TreeId = treeId ?? string.Empty;
        CompletedCheckpointIDs = new List<int>(completedCheckpointIDs);
    }

    public string TreeId { get; set; }

    public List<int> CompletedCheckpointIDs { get; }
}
