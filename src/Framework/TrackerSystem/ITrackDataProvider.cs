namespace ZTFramework.TrackerSystem;

/// <summary>Hands out records from some other source on request.</summary>
public interface ITrackDataProvider
{
    GetTrackDataAsyncDelegate GetTrackDataAsyncDel { get; }
}
