namespace ZTFramework.TrackerSystem;

/// <summary>
/// Stores one tracker document somewhere and reads it back. Holds the document's header, stamps it on every write,
/// and hands read and write results to one-shot callbacks: a report reaches every callback registered since the
/// previous one. Main thread only.
/// </summary>
public abstract class TrackerIOBase<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    protected Action<List<TTrackData>>? _onReadCallback;
    protected Action? _onWrittenCallback;
    private TimeProvider _clock = TrackerClock.Instance;

    protected TrackerIOBase(Version? targetVersion)
    {
        Version = targetVersion;
    }

    /// <summary>
    /// Where the document's times come from: the clock service (or the device clock) unless set. Read on the main
    /// thread.
    /// </summary>
    public TimeProvider Clock
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public DateTime LastWriteTime { get; set; } = DateTime.MinValue;

    /// <summary>The maximum value until the document has a creation time.</summary>
    public DateTime CreateTime { get; set; } = DateTime.MaxValue;

    public Version? Version { get; set; }

    public string? DataGuid { get; set; }

    public void Read(Action<List<TTrackData>>? callback)
    {
        if (callback is not null)
        {
            _onReadCallback += callback;
        }

        ReadAction();
    }

    /// <summary>
    /// Stamps the header (a new identifier when <paramref name="dataGuid"/> is null; now when
    /// <paramref name="writeTime"/> is the default) and writes the list.
    /// </summary>
    public void Write(List<TTrackData>? trackDataList, Action? callback, bool isOnQuit, bool writeFallback, string? dataGuid, DateTime writeTime)
    {
        if (callback is not null)
        {
            _onWrittenCallback += callback;
        }

        LastWriteTime = writeTime;
        DataGuid = dataGuid ?? TrackDataSerializer.NewGuid();
        if (LastWriteTime == DateTime.MinValue)
        {
            LastWriteTime = UtcNow;
        }

        if (CreateTime == DateTime.MaxValue)
        {
            CreateTime = UtcNow;
        }

        WriteAction(trackDataList, isOnQuit, writeFallback);
    }

    /// <summary>Now, in UTC, by <see cref="Clock"/>.</summary>
    protected DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;

    /// <summary>Calls <paramref name="onFetched"/> with the stored document's header.</summary>
    public abstract void FetchInfo(Action<FetchInfoArgs>? onFetched);

    /// <summary>Removes the stored document.</summary>
    public abstract void Delete();

    protected abstract void ReadAction();

    protected abstract void WriteAction(List<TTrackData>? trackDataList, bool isOnQuit, bool writeFallback);

    /// <summary>Derived IOs call it exactly once per completed read.</summary>
    protected void FireOnRead(List<TTrackData> trackDataList)
    {
        var callbacks = _onReadCallback;
        _onReadCallback = null;
        callbacks?.Invoke(trackDataList);
    }

    protected void FireOnWritten()
    {
        var callbacks = _onWrittenCallback;
        _onWrittenCallback = null;
        callbacks?.Invoke();
    }

    /// <summary>A stored document's header.</summary>
    public readonly record struct FetchInfoArgs(DateTime CreateTime, DateTime LastWriteTime, Version? Version, string? DataGuid);
}
