namespace ZTFramework.TrackerSystem;

/// <summary>Asks a source for records; the source calls <paramref name="onResult"/> once they are at hand.</summary>
public delegate void GetTrackDataAsyncDelegate(Action<ITrackData[]> onResult);
