/*
 * Checks TimerTracker, which keeps timers under integer ids, saves and reads them as JSON and runs
 * them through the TimerManager. SavedTimerData and SavedTimer are the smallest data and trackable
 * types it needs, and each registers a factory that builds it. A CacheTrackerIO holds the document
 * in memory, so a test can plant records in TrackerJSONObj and read them back without files or
 * waiting. The clock and the manager must exist before timers are created.
 */
using System.Text.Json.Nodes;
using Engine;
using Framework.Tests.Support;
using Framework.Tests.TrackerSystem;
using Xunit;
using ZTFramework.DateTimeSystem;
using ZTFramework.TimerSystem;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TimerSystem;

public sealed class SavedTimerData : TimerTrackData<CountingTimer>
{
    /// <summary>
    /// A static constructor runs at most once per type, so the factory that turns a JSON record
    /// into this type is registered a single time.
    /// </summary>
    static SavedTimerData() => TrackDataFactory<SavedTimerData>.Register(obj => new SavedTimerData(obj));

    public SavedTimerData()
        : base(-1)
    {
    }

    public SavedTimerData(JsonObject obj)
        : base(obj)
    {
    }
}

public sealed class SavedTimer : ITrackable<SavedTimerData, int>
{
    static SavedTimer() => TrackableFactory<SavedTimer, SavedTimerData>.Register(data => new SavedTimer(data));

    public SavedTimer(SavedTimerData data)
    {
        TrackData = data;
    }

    public SavedTimerData TrackData { get; }

    /// <summary>
    /// Only the timer is taken over; the existing data object and its TrackID stay in place.
    /// </summary>
    public void UpdateData(SavedTimerData data) => TrackData.Timer = data.Timer;
}

public sealed class TimerTrackerTests : HostFixture
{
    private readonly CacheTrackerIO<SavedTimerData, int> _io = new();
    private readonly TimerTracker<SavedTimer, SavedTimerData, CountingTimer> _tracker;

    public TimerTrackerTests()
    {
        new SceneObject("clock").AddComponent<DateTimeManager>();
        new SceneObject("timers").AddComponent<TimerManager>();
        _tracker = new TimerTracker<SavedTimer, SavedTimerData, CountingTimer>(_io);
    }

    [Fact]
    public void Ids_run_from_0_and_a_freed_id_is_reused_first()
    {
        // ToList makes the lazy query run once. Without it, each later enumeration would create
        // three more timers.
        var created = Enumerable.Range(0, 3).Select(_ => Create(60)).ToList();
        Assert.Equal(new[] { 0, 1, 2 }, created.Select(t => t.TrackData.TrackID));

        _tracker.TryDeleteSingle(1, saveChanges: false);
        Assert.Equal(1, Create(60).TrackData.TrackID);
        // Id 1 has just been reused and 2 is still taken, so the next free id is 3.
        Assert.Equal(3, Create(60).TrackData.TrackID);
        Assert.Equal(new[] { 0, 1, 2, 3 }, _tracker.Trackables.Select(t => t.TrackData.TrackID));
    }

    /// <summary>
    /// Negative ids do not count as used, so -1, 0, 2 gives 1. Order and duplicates do not matter
    /// either: 2, 0, 0 also gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, 0)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { -1, 0, 2 }, 1)]
    [InlineData(new[] { 2, 0, 0 }, 1)]
    public void After_a_read_the_next_id_is_the_smallest_unused_one(int[] stored, int expected)
    {
        _io.TrackerJSONObj = new JsonObject
        {
            ["Trackables"] = new JsonArray(stored.Select(id => (JsonNode)new JsonObject
            {
                ["TrackID"] = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["Timer"] = new JsonObject { ["TotalDuration"] = 60, ["RegisterTime"] = 1_700_000_000 },
            }).ToArray()),
        };
        var seen = -99;
        // The next id is captured inside the callback, so it must already be settled when the
        // callback runs. The starting -99 matches no expected value and exposes a callback that
        // never came.
        _tracker.Read(() => seen = _tracker.NextTrackableID);

        Assert.Equal(expected, seen);
        Assert.Equal(stored.Order(), _tracker.Trackables.Select(t => t.TrackData.TrackID));
    }

    [Fact]
    public void Created_timers_run_at_once_read_ones_only_once_registered_and_deleted_ones_stop()
    {
        var created = Create(600);
        Host.Step(2);
        Assert.Equal(2, created.TrackData.Timer!.Updates);

        _tracker.Write(null, false);
        // Reading replaces the trackables with new objects. The old timer stops at two updates,
        // and the new one stays at zero until it is registered.
        _tracker.Read(null);
        var read = Assert.Single(_tracker.Trackables);
        Host.Step(2);
        Assert.Equal(2, created.TrackData.Timer.Updates);
        Assert.Equal(0, read.TrackData.Timer!.Updates);

        _tracker.RegisterAllTimerInfosToTimerManager();
        Host.Step(2);
        Assert.Equal(2, read.TrackData.Timer.Updates);
        _tracker.TryDeleteSingle(read, saveChanges: false);
        Host.Step(2);
        Assert.Equal(2, read.TrackData.Timer.Updates);
    }

    [Fact]
    public void A_record_without_a_usable_timer_is_left_out_of_the_read()
    {
        // The first record has no register time and is dropped. Its id 0 therefore counts as free,
        // as the last assertion shows.
        _io.TrackerJSONObj = JsonNode.Parse(
            "{\"Trackables\":[{\"TrackID\":\"0\",\"Timer\":{\"TotalDuration\":5}},{\"TrackID\":\"1\",\"Timer\":{\"TotalDuration\":5,\"RegisterTime\":1700000000}}]}")!.AsObject();

        _tracker.Read(null);

        Assert.Equal(1, Assert.Single(_tracker.Trackables).TrackData.TrackID);
        Assert.Equal(0, _tracker.NextTrackableID);
    }

    /// <summary>
    /// Takes the tracker's next id at the moment of the call, so each timer has to be stored before
    /// the next one is created.
    /// </summary>
    private SavedTimer Create(double seconds)
    {
        var data = TimerTrackData<CountingTimer>.CreateTimerTrackData<SavedTimerData>(new CountingTimer(seconds), _tracker.NextTrackableID);
        Assert.True(_tracker.TryCreate(out var trackable, data, saveChanges: false));
        return trackable;
    }
}
