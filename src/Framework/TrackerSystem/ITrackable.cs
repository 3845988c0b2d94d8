namespace ZTFramework.TrackerSystem;

/// <summary>
/// A live object kept by a tracker around one record. Its class also registers, with
/// <see cref="TrackableFactory{TTrackable, TTrackData}"/>, a constructor that takes its record.
/// </summary>
public interface ITrackable<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    TTrackData TrackData { get; }

    /// <summary>Takes over the contents of another record of the same identifier.</summary>
    void UpdateData(TTrackData data);
}
