/*
 * Supplies small records, a trackable, a tracker and a memory IO with which the tests watch the
 * tracker system from outside. Records write their own fields in SerializeCustomActions and come
 * back through a constructor taking a JsonObject, which the static constructors register with
 * TrackDataFactory. CountTrackable wraps a CountData and registers with TrackableFactory in the
 * same way. LoggingTracker and CountingCacheIO keep the base behaviour and add a log of hooks and
 * events and a count of storage calls.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

/// <summary>A record with a text id and a name; a name of "invalid" makes it not valid.</summary>
public sealed class NamedData : TrackData<string>
{
    /// <summary>
    /// A static constructor runs once, before the first instance is made, so creating any NamedData
    /// also registers the type.
    /// </summary>
    static NamedData() => TrackDataFactory<NamedData>.Register(obj => new NamedData(obj));

    public NamedData(string id, string name)
        : base(id)
    {
        Name = name;
    }

    public NamedData(JsonObject obj)
        : base(obj)
    {
    }

    /// <summary>
    /// The initializer runs before the base constructor, so it cannot wipe a name that is read
    /// during base(obj).
    /// </summary>
    public string Name { get; set; } = string.Empty;

    public override bool IsValid() => Name != "invalid";

    protected override void SerializeCustomActions(ref JsonObject trackDataObj) => trackDataObj["Name"] = Name;

    protected override string DeserializeTrackableID(string trackIDStr) => trackIDStr;

    /// <summary>
    /// A missing or null Name becomes an empty string, which IsValid accepts.
    /// </summary>
    protected override void DeserializeCustomActions(JsonObject trackDataObj) => Name = (string?)trackDataObj["Name"] ?? string.Empty;
}

/// <summary>A record with an integer id.</summary>
public sealed class CountData : TrackData<int>
{
    static CountData() => TrackDataFactory<CountData>.Register(obj => new CountData(obj));

    public CountData(int id, int count)
        : base(id)
    {
        Count = count;
    }

    public CountData(JsonObject obj)
        : base(obj)
    {
    }

    public int Count { get; set; }

    protected override void SerializeCustomActions(ref JsonObject trackDataObj) => trackDataObj["Count"] = Count;

    /// <summary>
    /// NumberStyles.None takes digits only: "7" gives 7, while "-7", " 7" and "x" throw a
    /// FormatException. The serializer tests use "x" to make a record unreadable.
    /// </summary>
    protected override int DeserializeTrackableID(string trackIDStr) => int.Parse(trackIDStr, NumberStyles.None, CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing or null Count reads as 0, but text in its place makes the cast throw.
    /// </summary>
    protected override void DeserializeCustomActions(JsonObject trackDataObj) => Count = (int?)trackDataObj["Count"] ?? 0;
}

public sealed class CountTrackable : ITrackable<CountData, int>
{
    static CountTrackable() => TrackableFactory<CountTrackable, CountData>.Register(data => new CountTrackable(data));

    public CountTrackable(CountData data)
    {
        TrackData = data;
    }

    public CountData TrackData { get; }

    public int Updates { get; private set; }

    /// <summary>
    /// Copies the number into the record already held, so the TrackData reference and its TrackID
    /// stay as they were, and counts the call.
    /// </summary>
    public void UpdateData(CountData data)
    {
        TrackData.Count = data.Count;
        Updates++;
    }
}

/// <summary>A tracker that writes every hook it runs into a shared log.</summary>
public sealed class LoggingTracker : TrackerBase<CountTrackable, CountData, int>
{
    public LoggingTracker(TrackerIOBase<CountData, int> io, List<string> log)
        : base(io)
    {
        // Set only after base(io) has returned, so a hook run from the base constructor would find
        // Log null.
        Log = log;
        // Entries made here come from events. Those worded "creating", "deleting" or ending in
        // "-hook" come from the overrides below, which lets a test see how the two interleave.
        OnTrackableCreated += t => log.Add($"created {t.TrackData.TrackID}");
        OnTrackerUpdated += t => log.Add($"updated {t.TrackData.TrackID}");
        OnTrackableDeleted += t => log.Add($"deleted {t.TrackData.TrackID}");
        OnTrackerPreloaded += () => log.Add("preloaded");
        OnTrackerLoaded += () => log.Add("loaded");
    }

    public List<string> Log { get; }

    protected override void CreatingTrackableCustomActions(CountTrackable trackable) => Log.Add($"creating {trackable.TrackData.TrackID}");

    protected override void TrackableCreatedCustomActions(CountTrackable trackable) => Log.Add($"created-hook {trackable.TrackData.TrackID}");

    protected override void DeletingTrackableCustomActions(CountTrackable trackable) => Log.Add($"deleting {trackable.TrackData.TrackID}");

    protected override void DeletedTrackableCustomActions(CountTrackable trackable) => Log.Add($"deleted-hook {trackable.TrackData.TrackID}");
}

/// <summary>A memory IO that also counts writes and deletes.</summary>
public sealed class CountingCacheIO<TData, TID> : CacheTrackerIO<TData, TID>
    where TData : TrackData<TID>
{
    public int Writes { get; private set; }

    public int Deletes { get; private set; }

    public override void Delete()
    {
        Deletes++;
        base.Delete();
    }

    /// <summary>
    /// Counts before calling the base, so a write that throws there is counted too.
    /// </summary>
    protected override void WriteAction(List<TData>? trackDataList, bool isOnQuit, bool writeFallback)
    {
        Writes++;
        base.WriteAction(trackDataList, isOnQuit, writeFallback);
    }
}
