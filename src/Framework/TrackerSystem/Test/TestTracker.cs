/*
 * Closes the generic tracker over int-identified test records, using the given IO.
 */
namespace ZTFramework.TrackerSystem.Test;

public class TestTracker : TrackerBase<TestTrackable, TestTrackData, int>
{
    public TestTracker(TrackerIOBase<TestTrackData, int> trackerIO)
        : base(trackerIO)
    {
    }
}
