namespace ZTFramework.TrackerSystem;

/// <summary>
/// Keeps one list of trackables and persists it whole through a tracker IO. Changes run hooks and callbacks
/// synchronously, in a fixed order, and are written when the caller asks for it. Main thread only.
/// </summary>
/// <remarks>
/// Errors of the IO, of a trackable constructor or of a hook reach the caller; the list keeps the changes made
/// before the error.
/// </remarks>
public abstract class TrackerBase<TTrackable, TTrackData, TID> : ITracker<TTrackable, TTrackData, TID>
    where TTrackable : class, ITrackable<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    private static readonly EqualityComparer<TID> IdComparer = EqualityComparer<TID>.Default;

    private List<TTrackable> _trackables = new();

    protected TrackerBase(TrackerIOBase<TTrackData, TID> trackerIO)
    {
        ArgumentNullException.ThrowIfNull(trackerIO);
        _trackerIO = trackerIO;
    }

    /// <summary>The nested form of the modify action that the tracker's own decisions use.</summary>
    public enum ETrackerModifyAction
    {
        None = 0,
        AddNew = 1,
        UpdateExisting = 2,
        RemoveExisting = 3,
    }

    /// <summary>The trackables in creation order.</summary>
    public virtual List<TTrackable> Trackables
    {
        get => _trackables;
        protected set => _trackables = value;
    }

    /// <summary>False until the first read has completed, then true for good.</summary>
    public bool IsRead { get; private set; }

    public Action<TTrackable>? OnTrackerUpdated { get; set; }

    public Action<TTrackable>? OnTrackableCreated { get; set; }

    public Action<TTrackable>? OnTrackableDeleted { get; set; }

    public Action? OnTrackerPreloaded { get; set; }

    public Action? OnTrackerLoaded { get; set; }

    protected TrackerIOBase<TTrackData, TID> _trackerIO { get; }

    /// <summary>
    /// Asks the IO to read; on its report the list is rebuilt (old trackables deleted with their hooks, new ones
    /// appended without creation hooks), then <see cref="OnTrackerPreloaded"/>, the callback and
    /// <see cref="OnTrackerLoaded"/> run. The IO may report at once or on a later frame.
    /// </summary>
    public void Read(Action? onReadCallback)
    {
        _trackerIO.Read(list => OnRead(list, onReadCallback));
    }

    /// <summary>Writes every record; the callback runs when the IO reports the write done.</summary>
    public void Write(Action? onWrittenCallback, bool isOnQuit)
    {
        if (Trackables is null)
        {
            return;
        }

        var trackDataList = new List<TTrackData>(Trackables.Count);
        foreach (var trackable in Trackables)
        {
            trackDataList.Add(trackable.TrackData);
        }

        _trackerIO.Write(trackDataList, () => onWrittenCallback?.Invoke(), isOnQuit, writeFallback: true, dataGuid: null, writeTime: default);
    }

    /// <summary>Adds the trackable unless one with the same identifier exists.</summary>
    public bool TryCreate(TTrackable trackable, bool saveChanges)
    {
        ArgumentNullException.ThrowIfNull(trackable);
        if (GetModifyAction(trackable) == ETrackerModifyAction.None)
        {
            return false;
        }

        Add(trackable, saveChanges);
        return true;
    }

    /// <summary>Builds a trackable around the record (returned in every case) and adds it unless its identifier is taken.</summary>
    public bool TryCreate(out TTrackable trackable, TTrackData trackData, bool saveChanges)
    {
        ArgumentNullException.ThrowIfNull(trackData);
        trackable = TrackableFactory<TTrackable, TTrackData>.Create(trackData);
        return TryCreate(trackable, saveChanges);
    }

    /// <summary>Adds each trackable without saving, then writes once when asked.</summary>
    public void TryCreate(List<TTrackable> trackables, bool saveChanges)
    {
        ArgumentNullException.ThrowIfNull(trackables);
        foreach (var trackable in trackables)
        {
            TryCreate(trackable, false);
        }

        if (saveChanges)
        {
            Write(null, false);
        }
    }

    /// <summary>Updates the trackable of the record's identifier, or adds a new one; always true.</summary>
    public bool TryUpsert(TTrackData trackData, bool saveChanges)
    {
        ArgumentNullException.ThrowIfNull(trackData);
        if (TryGetSingle(trackData.TrackID, out var existing))
        {
            UpdateTrackableData(existing!, trackData);
            TrackerUpdated(existing!, saveChanges);
        }
        else
        {
            Add(TrackableFactory<TTrackable, TTrackData>.Create(trackData), saveChanges);
        }

        return true;
    }

    public ETrackerModifyAction GetModifyAction(TTrackable newTrackable) =>
        HasTrackable(newTrackable.TrackData.TrackID) ? ETrackerModifyAction.None : ETrackerModifyAction.AddNew;

    public void UpdateTrackableData(TTrackable trackable, TTrackData newData)
    {
        ArgumentNullException.ThrowIfNull(trackable);
        trackable.UpdateData(newData);
    }

    /// <summary>
    /// Announces a change of one trackable; with <paramref name="saveChanges"/> the list is written, or the stored
    /// document deleted when the list is empty. Owners call it after changing a record themselves.
    /// </summary>
    public void TrackerUpdated(TTrackable newTrackable, bool saveChanges)
    {
        OnTrackerUpdated?.Invoke(newTrackable);
        if (!saveChanges)
        {
            return;
        }

        if (Trackables.Count == 0)
        {
            _trackerIO.Delete();
        }
        else
        {
            Write(null, false);
        }
    }

    /// <summary>Deletes every trackable (each with its hooks and callbacks); with saving, an empty document is written.</summary>
    public void ClearTrackables(bool saveChanges)
    {
        var copy = new List<TTrackable>(Trackables);
        foreach (var trackable in copy)
        {
            TryDeleteSingle(trackable, false);
        }

        if (saveChanges)
        {
            Write(null, false);
        }
    }

    public bool HasTrackable(TID trackID)
    {
        foreach (var trackable in Trackables)
        {
            if (IdComparer.Equals(trackable.TrackData.TrackID, trackID))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first trackable in list order with that identifier.</summary>
    public virtual bool TryGetSingle(TID trackID, out TTrackable? trackable)
    {
        foreach (var candidate in Trackables)
        {
            if (IdComparer.Equals(candidate.TrackData.TrackID, trackID))
            {
                trackable = candidate;
                return true;
            }
        }

        trackable = null;
        return false;
    }

    public bool TryDeleteSingle(TID trackID, bool saveChanges) =>
        TryGetSingle(trackID, out var trackable) && TryDeleteSingle(trackable!, saveChanges);

    /// <summary>Deletes that trackable object; false when it is not in the list.</summary>
    public virtual bool TryDeleteSingle(TTrackable trackable, bool saveChanges)
    {
        if (trackable is null || !Trackables.Contains(trackable))
        {
            return false;
        }

        DeletingTrackableCustomActions(trackable);
        Trackables.Remove(trackable);
        OnTrackableDeleted?.Invoke(trackable);
        DeletedTrackableCustomActions(trackable);
        TrackerUpdated(trackable, saveChanges);
        return true;
    }

    protected virtual void CreatingTrackableCustomActions(TTrackable trackable)
    {
    }

    protected virtual void TrackableCreatedCustomActions(TTrackable trackable)
    {
    }

    protected virtual void DeletingTrackableCustomActions(TTrackable trackable)
    {
    }

    protected virtual void DeletedTrackableCustomActions(TTrackable trackable)
    {
    }

    private void Add(TTrackable trackable, bool saveChanges)
    {
        CreatingTrackableCustomActions(trackable);
        Trackables.Add(trackable);
        OnTrackableCreated?.Invoke(trackable);
        OnTrackerUpdated?.Invoke(trackable);
        TrackableCreatedCustomActions(trackable);
        if (saveChanges)
        {
            Write(null, false);
        }
    }

    private void OnRead(List<TTrackData> trackDataList, Action? onReadCallback)
    {
        IsRead = true;
        ClearTrackables(false);
        foreach (var trackData in trackDataList)
        {
            Trackables.Add(TrackableFactory<TTrackable, TTrackData>.Create(trackData));
        }

        OnTrackerPreloaded?.Invoke();
        onReadCallback?.Invoke();
        OnTrackerLoaded?.Invoke();
    }
}
