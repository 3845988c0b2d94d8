/*
 * Defines the record in the format the migration ends at. TestVar is stored under TEST_KEY_1 and
 * read back by ReadInt, which the 0.0.1 to 0.0.2 migrator also uses for its old key, so a change
 * to its rules reaches both.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace Framework.Tests.TrackerSystem;

/// <summary>The record of the migration example: one number under "v3_TestKey1".</summary>
public class TestTrackData : TrackData<int>
{
    public const int TRACK_ID = 0;
    public const string TEST_KEY_1 = "v3_TestKey1";

    static TestTrackData() => TrackDataFactory<TestTrackData>.Register(obj => new TestTrackData(obj));

    public TestTrackData(int trackID)
        : base(trackID)
    {
    }

    public TestTrackData(JsonObject trackDataObj)
        : base(trackDataObj)
    {
    }

    public int TestVar { get; set; }

    protected override void SerializeCustomActions(ref JsonObject trackDataObj) => trackDataObj[TEST_KEY_1] = TestVar;

    /// <summary>
    /// Unlike CountData, this accepts a sign and surrounding spaces, so "-3" is a usable id.
    /// </summary>
    protected override int DeserializeTrackableID(string trackIDStr) => int.Parse(trackIDStr, NumberStyles.Integer, CultureInfo.InvariantCulture);

    protected override void DeserializeCustomActions(JsonObject trackDataObj) => TestVar = ReadInt(trackDataObj, TEST_KEY_1);

    /// <summary>
    /// A missing key, a null or a non-number gives 0. A number not available as an int is parsed
    /// from its JSON text, so 5 held as a long can still give 5, while 5.5 throws a FormatException
    /// and a value beyond the int range an OverflowException.
    /// </summary>
    internal static int ReadInt(JsonObject obj, string key) =>
        obj[key] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue(out int number) ? number
        : obj[key] is JsonValue other && other.GetValueKind() == JsonValueKind.Number
            ? int.Parse(other.ToJsonString(), NumberStyles.Integer, CultureInfo.InvariantCulture)
            : 0;
}
