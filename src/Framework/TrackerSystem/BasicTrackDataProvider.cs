namespace ZTFramework.TrackerSystem;

/// <summary>A provider that is nothing but the callable it was given.</summary>
public class BasicTrackDataProvider : ITrackDataProvider
{
    public BasicTrackDataProvider(GetTrackDataAsyncDelegate getTrackDataAsyncDel)
    {
        ArgumentNullException.ThrowIfNull(getTrackDataAsyncDel);
        GetTrackDataAsyncDel = getTrackDataAsyncDel;
    }

    public GetTrackDataAsyncDelegate GetTrackDataAsyncDel { get; }
}
