/*
 * Wraps a TestTrackData so that a tracker can hold it and update it in place.
 */
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

public class TestTrackable : ITrackable<TestTrackData, int>
{
    static TestTrackable() => TrackableFactory<TestTrackable, TestTrackData>.Register(data => new TestTrackable(data));

    public TestTrackable(TestTrackData trackData)
    {
        ArgumentNullException.ThrowIfNull(trackData);
        TrackData = trackData;
    }

    public TestTrackData TrackData { get; }

    public void UpdateData(TestTrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Only the number is copied; the record object and its id stay, so holders of TrackData
        // see the change.
        TrackData.TestVar = data.TestVar;
    }
}
