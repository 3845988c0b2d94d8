using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

/// <summary>
/// An inventory kept in a tracker. When the tracker first reports that it has read its document, the default
/// items of the initial data provider are added, the loaded tasks run and every item is initialised; every later
/// update of an item runs the updated tasks.
/// </summary>
public abstract class InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> : IInventory<TEnum>
    where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
    where TTrackable : class, ITrackable<TTrackInfo, TID>
    where TTrackInfo : TrackData<TID>
    where TEnum : struct, Enum
{
    private readonly ITrackDataProvider? _initialDataProvider;
    private readonly TrackerLoadedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>[] _trackerLoadedTasks;
    private readonly TrackerUpdatedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>[] _trackerUpdatedTasks;
    private readonly InitializeInventoryItemActionBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>[] _initializeItemActions;

    protected InventoryBase(TTracker tracker, ITrackDataProvider? initialDataProvider)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        Tracker = tracker;
        _initialDataProvider = initialDataProvider;

        // The factories are the subclass's hooks; they run before the subclass's constructor and must not read its state.
        _trackerLoadedTasks = CreateTrackerLoadedTasks();
        _trackerUpdatedTasks = CreateTrackerUpdatedTasks();
        _initializeItemActions = CreateInitializeInventoryItemActions();
        Tracker.OnTrackerPreloaded += OnTrackerPreloaded;
        Tracker.OnTrackerUpdated += OnTrackerUpdated;
    }

    public TTracker Tracker { get; }

    public virtual TEnum InventoryType => GetInventoryType();

    protected virtual TrackerLoadedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>[] CreateTrackerLoadedTasks() => Array.Empty<TrackerLoadedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>>();

    protected virtual TrackerUpdatedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>[] CreateTrackerUpdatedTasks() => Array.Empty<TrackerUpdatedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>>();

    protected virtual InitializeInventoryItemActionBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>[] CreateInitializeInventoryItemActions() => Array.Empty<InitializeInventoryItemActionBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>>();

    protected abstract TEnum GetInventoryType();

    private void OnTrackerPreloaded()
    {
        // Unsubscribed first, so that a second read of the document does not add defaults or initialise again.
        Tracker.OnTrackerPreloaded -= OnTrackerPreloaded;
        _initialDataProvider?.GetTrackDataAsyncDel(data =>
            new TrackerLoadedTask_AddDefaultItems<TTracker, TTrackable, TTrackInfo, TID, TEnum>(data).Execute(this, Tracker));

        foreach (var task in _trackerLoadedTasks)
        {
            task.Execute(this, Tracker);
        }

        foreach (var trackable in Tracker.Trackables)
        {
            foreach (var action in _initializeItemActions)
            {
                action.Execute(this, trackable);
            }
        }
    }

    private void OnTrackerUpdated(TTrackable trackable)
    {
        foreach (var task in _trackerUpdatedTasks)
        {
            task.Execute(this, Tracker);
        }
    }
}
