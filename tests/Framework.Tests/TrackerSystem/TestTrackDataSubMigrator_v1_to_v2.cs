/*
 * Moves the record's number to its 0.0.2 key, as the first of the two steps chained by
 * Test_MigrateTestTrackerData.
 */
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

public class TestTrackDataSubMigrator_v1_to_v2 : TrackDataSubMigrator<TestTrackData, int>
{
    public const string OLD_TEST_KEY_1 = "OldTestKey1";
    public const string NEW_TEST_KEY_1 = "TestKey1";

    public override Version GetFromVersion() => new(0, 0, 1);

    public override Version GetToVersion() => new(0, 0, 2);

    public override void Migrate(ref JsonObject trackData)
    {
        // {"OldTestKey1":5} becomes {"TestKey1":5}. Without the old key, ReadInt gives 0 and the
        // new key is still added.
        var value = TestTrackData.ReadInt(trackData, OLD_TEST_KEY_1);
        trackData[NEW_TEST_KEY_1] = value;
        trackData.Remove(OLD_TEST_KEY_1);
    }
}
