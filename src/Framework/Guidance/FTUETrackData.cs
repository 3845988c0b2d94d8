using System.Text.Json;
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace ZTFramework.Guidance;

/// <summary>The tracker record of one tree: its id as track id and the completed checkpoint ids under "CheckpointIDs".</summary>
public class FTUETrackData : TrackData<string>
{
    public const string CHECKPOINT_IDs = "CheckpointIDs";

    private List<int> _completedCheckpointIDs = new();

    static FTUETrackData() => TrackDataFactory<FTUETrackData>.Register(obj => new FTUETrackData(obj));

    public FTUETrackData(string treeId)
        : base(treeId)
    {
    }

    public FTUETrackData(string treeId, List<int> completedCheckpointIDs)
        : base(treeId)
    {
        ArgumentNullException.ThrowIfNull(completedCheckpointIDs);
        _completedCheckpointIDs = new List<int>(completedCheckpointIDs);
    }

    public FTUETrackData(JsonObject trackDataObj)
        : base(trackDataObj)
    {
    }

    public List<int> CompletedCheckpointIDs => _completedCheckpointIDs;

    protected override void SerializeCustomActions(ref JsonObject trackDataObj)
    {
        var array = new JsonArray();
        foreach (var id in _completedCheckpointIDs)
        {
            array.Add(id);
        }

        trackDataObj[CHECKPOINT_IDs] = array;
        base.SerializeCustomActions(ref trackDataObj);
    }

    protected override string DeserializeTrackableID(string trackIDStr) => trackIDStr;

    /// <summary>A record without the array, or with something else there, reads as no completed checkpoint; entries that are not numbers are skipped.</summary>
    protected override void DeserializeCustomActions(JsonObject trackDataObj)
    {
        _completedCheckpointIDs ??= new List<int>();
        if (trackDataObj[CHECKPOINT_IDs] is JsonArray array)
        {
            FTUEJson.AppendIds(array, _completedCheckpointIDs);
        }

        base.DeserializeCustomActions(trackDataObj);
    }
}
