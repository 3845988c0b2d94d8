/*
 * Holds records and header as a JSON tree built and read back through TrackDataSerializer. A write
 * swaps in a new object while Delete empties the current one, so a reference taken earlier sees a
 * deletion but not a write.
 */
using System.Text.Json.Nodes;

namespace ZTFramework.TrackerSystem;

/// <summary>Keeps the document in memory as one JSON object; every call reports at once.</summary>
public class CacheTrackerIO<TTrackData, TID> : TrackerIOBase<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    public CacheTrackerIO()
        : base(null)
    {
    }

    public JsonObject TrackerJSONObj { get; set; } = new();

    public override void FetchInfo(Action<FetchInfoArgs>? onFetched) =>
        onFetched?.Invoke(new FetchInfoArgs(CreateTime, LastWriteTime, Version, DataGuid));

    public override void Delete() => TrackerJSONObj.Clear();

    protected override void ReadAction()
    {
        // An unreadable document throws here, before any header property changes or the read is
        // reported.
        var list = TrackDataSerializer.DeserializeTrackDataList<TTrackData, TID>(TrackerJSONObj, out var writeTime, out var createTime, out var dataGuid, out var version);
        LastWriteTime = writeTime;
        CreateTime = createTime;
        Version = version;
        DataGuid = dataGuid;
        FireOnRead(list);
    }

    protected override void WriteAction(List<TTrackData>? trackDataList, bool isOnQuit, bool writeFallback)
    {
        // Null keeps the stored object and reports nothing; an empty list is stored.
        if (trackDataList is null)
        {
            return;
        }

        TrackerJSONObj = TrackDataSerializer.GetJSONObjectOfTrackDataList<TTrackData, TID>(trackDataList, LastWriteTime, CreateTime, DataGuid, Version);
        FireOnWritten();
    }
}
