/*
 * Wraps one tree's record so that the record can be replaced while the object around it stays; the
 * constructor and UpdateData both refuse null, so TrackData always has a record.
 */
using ZTFramework.TrackerSystem;

namespace ZTFramework.Guidance;

/// <summary>The tracker's live object around one tree's record.</summary>
public class FTUETrackable : ITrackable<FTUETrackData, string>
{
    private FTUETrackData _trackData;

    static FTUETrackable() => TrackableFactory<FTUETrackable, FTUETrackData>.Register(data => new FTUETrackable(data));

    public FTUETrackable(FTUETrackData trackData)
    {
        ArgumentNullException.ThrowIfNull(trackData);
        _trackData = trackData;
    }

    public FTUETrackData TrackData => _trackData;

    public void UpdateData(FTUETrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Keeps the reference itself, so later changes to that record show through TrackData.
        _trackData = data;
    }
}
