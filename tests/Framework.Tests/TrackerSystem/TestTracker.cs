/*
 * Closes the generic tracker over the migration example's types and adds no behaviour.
 */
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

public class TestTracker : TrackerBase<TestTrackable, TestTrackData, int>
{
    public TestTracker(TrackerIOBase<TestTrackData, int> trackerIO)
        : base(trackerIO)
    {
    }
}
