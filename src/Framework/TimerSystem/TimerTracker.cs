using ZTFramework.TrackerSystem;

namespace ZTFramework.TimerSystem;

/// <summary>
/// Keeps saved timers, each under an integer id, and runs the timers it creates through the timer manager. Ids
/// are unique: the next one is always the smallest id not in use, recomputed after every creation, deletion and
/// read. A caller builds a record with <c>CreateTimerTrackData(timer, NextTrackableID)</c>.
/// </summary>
/// <remarks>Timers read from the document run only once <see cref="RegisterAllTimerInfosToTimerManager"/> is called.</remarks>
public class TimerTracker<TTrackable, TTrackData, TTimer> : TrackerBase<TTrackable, TTrackData, int>
    where TTrackable : class, ITrackable<TTrackData, int>
    where TTrackData : TimerTrackData<TTimer>, new()
    where TTimer : Timer<TTimer>, new()
{
    public const int INITIAL_TRACKABLE_ID = 0;

    public TimerTracker(TrackerIOBase<TTrackData, int> trackerIO)
        : base(trackerIO)
    {
        // After a read the list holds the document's ids, which the next creation must not repeat.
        OnTrackerPreloaded += ComputeNextTrackableID;
        ComputeNextTrackableID();
    }

    public int NextTrackableID { get; private set; }

    public void RegisterAllTimerInfosToTimerManager()
    {
        foreach (var trackable in Trackables)
        {
            RegisterTimerInfoToTimerManager(trackable);
        }
    }

    protected void RegisterTimerInfoToTimerManager(TTrackable trackable)
    {
        ArgumentNullException.ThrowIfNull(trackable);
        if (trackable.TrackData.Timer is { } timer)
        {
            Manager.RegisterTimer(timer, false);
        }
    }

    protected override void CreatingTrackableCustomActions(TTrackable trackable)
    {
        trackable.TrackData.TrackID = NextTrackableID;
        base.CreatingTrackableCustomActions(trackable);
    }

    protected override void TrackableCreatedCustomActions(TTrackable trackable)
    {
        ComputeNextTrackableID();
        RegisterTimerInfoToTimerManager(trackable);
        base.TrackableCreatedCustomActions(trackable);
    }

    protected override void DeletedTrackableCustomActions(TTrackable trackable)
    {
        if (trackable.TrackData.Timer is { } timer)
        {
            Manager.UnregisterTimer(timer);
        }

        ComputeNextTrackableID();
        base.DeletedTrackableCustomActions(trackable);
    }

    private static TimerManager Manager =>
        TimerManager.Instance ?? throw new InvalidOperationException("Tracked timers run through the timer manager, but no TimerManager is loaded.");

    private void ComputeNextTrackableID()
    {
        // A stable sort keeps equal ids in their order; from here on the list stays in id order.
        var sorted = new List<TTrackable>(Trackables);
        var keys = new int[sorted.Count];
        var order = new int[sorted.Count];
        for (var i = 0; i < sorted.Count; i++)
        {
            keys[i] = sorted[i].TrackData.TrackID;
            order[i] = i;
        }

        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        var list = new List<TTrackable>(sorted.Count);
        foreach (var index in order)
        {
            list.Add(sorted[index]);
        }

        Trackables = list;

        // The smallest non-negative id not in use: a gap is filled first, and ids that do not start at 0 (or a
        // document's duplicates) never make it hand out an id that is taken.
        var next = INITIAL_TRACKABLE_ID;
        foreach (var trackable in list)
        {
            var id = trackable.TrackData.TrackID;
            if (id == next)
            {
                next++;
            }
            else if (id > next)
            {
                break;
            }
        }

        NextTrackableID = next;
    }
}
