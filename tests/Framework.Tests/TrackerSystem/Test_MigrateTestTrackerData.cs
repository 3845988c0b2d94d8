/*
 * Starts a migrating read as soon as the component wakes, by handing the sub-migrator chain to a
 * JSON IO and that IO to a tracker.
 */
using Engine;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

/// <summary>Reads "Test/TestTrackData" through the two-step chain up to 0.0.3 when it wakes.</summary>
public class Test_MigrateTestTrackerData : Component
{
    public const string DATA_FILE_PATH = "Test/TestTrackData";

    public TestTracker? Tracker { get; private set; }

    protected override void Awake() => InitTracker();

    private void InitTracker()
    {
        var migrator = new TrackDataMigrator<TestTrackData, int>(
            [new TestTrackDataSubMigrator_v1_to_v2(), new TestTrackDataSubMigrator_v2_to_v3()]);
        // Version 0.0.3 is the target of the chain, and the null encryptor keeps the document a
        // plain .json.
        var trackerIO = new JSONTrackerIO<TestTrackData, int>(DATA_FILE_PATH, new Version(0, 0, 3), null, migrator);
        Tracker = new TestTracker(trackerIO);
        // No callback is passed, so a caller has to watch Tracker.IsRead.
        Tracker.Read(null);
    }
}
