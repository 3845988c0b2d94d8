using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace ZTFramework.TrackerSystem;

/// <summary>
/// Turns a list of records and a header (version, write id, write time, creation time) into the tracker document
/// and back. Times are written in UTC as "M/d/yyyy HH:mm:ss" in the invariant culture and read back marked UTC.
/// </summary>
public static class TrackDataSerializer
{
    public const string VERSION_KEY = "Version";
    public const string DATA_GUID = "DataGuid";
    public const string WRITE_DATE_TIME_KEY = "WriteDateTime";
    public const string CREATE_DATE_TIME_KEY = "CreateDateTime";
    public const string TRACKABLES = "Trackables";

    private const string DateTimePattern = "M/d/yyyy HH:mm:ss";
    private static readonly Version NoVersion = new(0, 0);

    public static JsonObject GetJSONObjectOfTrackDataList<TTrackData, TID>(
        IReadOnlyList<TTrackData> trackDataList, DateTime writeTime, DateTime createTime, string? dataGuid, Version? version)
        where TTrackData : TrackData<TID>
    {
        ArgumentNullException.ThrowIfNull(trackDataList);
        return new JsonObject
        {
            [VERSION_KEY] = (version ?? NoVersion).ToString(),
            [DATA_GUID] = dataGuid ?? NewGuid(),
            [WRITE_DATE_TIME_KEY] = FormatTime(writeTime),
            [CREATE_DATE_TIME_KEY] = FormatTime(createTime),
            [TRACKABLES] = SerializeList<TTrackData, TID>(trackDataList),
        };
    }

    /// <summary>The document in its compact text form.</summary>
    public static string SerializeTrackDataList<TTrackData, TID>(
        IReadOnlyList<TTrackData> trackDataList, DateTime writeTime, DateTime createTime, string? dataGuid, Version? version)
        where TTrackData : TrackData<TID> =>
        GetJSONObjectOfTrackDataList<TTrackData, TID>(trackDataList, writeTime, createTime, dataGuid, version).ToJsonString(JsonText.Options);

    /// <summary>
    /// Reads a document object; records whose <see cref="TrackData{TID}.IsValid"/> is false are left out.
    /// </summary>
    /// <exception cref="InvalidDataException">A time, the version, the identifier or an element of "Trackables" cannot be read.</exception>
    /// <remarks>A record constructor's own failures reach the caller as they are.</remarks>
    public static List<TTrackData> DeserializeTrackDataList<TTrackData, TID>(
        JsonObject jsonObj, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version)
        where TTrackData : TrackData<TID>
    {
        ArgumentNullException.ThrowIfNull(jsonObj);
        ReadHeader(jsonObj, out writeTime, out createTime, out dataGuid, out version);
        var result = new List<TTrackData>();
        if (jsonObj[TRACKABLES] is not { } trackables)
        {
            return result;
        }

        if (trackables is not JsonArray array)
        {
            throw new InvalidDataException($"\"{TRACKABLES}\" is a JSON {trackables.GetValueKind()}, not an array.");
        }

        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject element)
            {
                throw new InvalidDataException($"Element {i} of \"{TRACKABLES}\" is not a JSON object.");
            }

            var record = TrackDataFactory<TTrackData>.Create(element);
            if (record.IsValid())
            {
                result.Add(record);
            }
        }

        return result;
    }

    /// <summary>
    /// Parses and reads a document text. Never fails: whatever cannot be read gives an empty list, the minimum write
    /// time, the current creation time, a new identifier and version "0.0".
    /// </summary>
    public static List<TTrackData> DeserializeTrackDataList<TTrackData, TID>(
        string jsonText, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version)
        where TTrackData : TrackData<TID> =>
        TryDeserializeText<TTrackData, TID>(jsonText, out writeTime, out createTime, out dataGuid, out version, out _) ?? new List<TTrackData>();

    /// <summary>
    /// Reads the header only. Text that is no JSON object gives the failure values of the text read.
    /// </summary>
    /// <exception cref="InvalidDataException">A time or the version of a JSON object cannot be read.</exception>
    public static void DeserializeInfo(string jsonText, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version)
    {
        if (jsonText is null || !JsonText.TryParseObject(jsonText, out var obj, out _))
        {
            FailureHeader(out writeTime, out createTime, out dataGuid, out version);
            return;
        }

        ReadHeader(obj, out writeTime, out createTime, out dataGuid, out version);
    }

    /// <summary>The header of a parsed document; null (text that was no JSON object) gives the failure values.</summary>
    /// <exception cref="InvalidDataException">A time or the version cannot be read.</exception>
    internal static void DeserializeInfo(JsonObject? obj, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version)
    {
        if (obj is null)
        {
            FailureHeader(out writeTime, out createTime, out dataGuid, out version);
            return;
        }

        ReadHeader(obj, out writeTime, out createTime, out dataGuid, out version);
    }

    /// <summary>
    /// Parses a document text fully, so that the tree can be handed to another thread and read there without any
    /// work left: nodes parsed from text are otherwise only built on first access.
    /// </summary>
    internal static bool TryParseDocument(string jsonText, [NotNullWhen(true)] out JsonObject? obj, [NotNullWhen(false)] out string? problem)
    {
        if (!JsonText.TryParseObject(jsonText, out obj, out problem))
        {
            return false;
        }

        BuildNodes(obj);
        return true;
    }

    /// <summary>The records, or null with <paramref name="problem"/> and the failure header when the text cannot be read.</summary>
    internal static List<TTrackData>? TryDeserializeText<TTrackData, TID>(
        string jsonText, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version, out string? problem)
        where TTrackData : TrackData<TID>
    {
        problem = "there is no text";
        if (jsonText is null || !JsonText.TryParseObject(jsonText, out var obj, out problem))
        {
            problem ??= "there is no text";
            FailureHeader(out writeTime, out createTime, out dataGuid, out version);
            return null;
        }

        return TryDeserializeObject<TTrackData, TID>(obj, out writeTime, out createTime, out dataGuid, out version, out problem);
    }

    internal static List<TTrackData>? TryDeserializeObject<TTrackData, TID>(
        JsonObject obj, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version, out string? problem)
        where TTrackData : TrackData<TID>
    {
        try
        {
            problem = null;
            return DeserializeTrackDataList<TTrackData, TID>(obj, out writeTime, out createTime, out dataGuid, out version);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Any part that cannot be read costs the whole list: a partly read document must not be written back.
            problem = ex.Message;
            FailureHeader(out writeTime, out createTime, out dataGuid, out version);
            return null;
        }
    }

    private static void BuildNodes(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj)
                {
                    BuildNodes(child);
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    BuildNodes(array[i]);
                }

                break;
        }
    }

    internal static string NewGuid() => Guid.NewGuid().ToString("D");

    private static JsonArray SerializeList<TTrackData, TID>(IReadOnlyList<TTrackData> trackInfoList)
        where TTrackData : TrackData<TID>
    {
        var array = new JsonArray();
        for (var i = 0; i < trackInfoList.Count; i++)
        {
            array.Add(trackInfoList[i].Serialize());
        }

        return array;
    }

    private static void ReadHeader(JsonObject jsonObj, out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version)
    {
        writeTime = DateTime.MinValue;
        createTime = TrackerClock.UtcNow;
        version = null;
        dataGuid = NewGuid();
        if (jsonObj.ContainsKey(WRITE_DATE_TIME_KEY))
        {
            writeTime = ParseTime(ReadString(jsonObj, WRITE_DATE_TIME_KEY), WRITE_DATE_TIME_KEY);
        }

        if (jsonObj.ContainsKey(CREATE_DATE_TIME_KEY))
        {
            createTime = ParseTime(ReadString(jsonObj, CREATE_DATE_TIME_KEY), CREATE_DATE_TIME_KEY);
            var now = TrackerClock.UtcNow;
            if (createTime > now)
            {
                createTime = now;
            }
        }

        if (jsonObj.ContainsKey(VERSION_KEY))
        {
            version = ParseVersion(ReadString(jsonObj, VERSION_KEY));
        }

        if (jsonObj.ContainsKey(DATA_GUID))
        {
            dataGuid = ReadString(jsonObj, DATA_GUID);
        }
    }

    private static void FailureHeader(out DateTime writeTime, out DateTime createTime, out string dataGuid, out Version? version)
    {
        writeTime = DateTime.MinValue;
        createTime = TrackerClock.UtcNow;
        dataGuid = NewGuid();
        version = new Version(0, 0);
    }

    internal static Version ParseVersion(string text) =>
        Version.TryParse(text, out var version) ? version : throw new InvalidDataException($"\"{VERSION_KEY}\" holds \"{text}\", which is no version.");

    internal static string ReadString(JsonObject jsonObj, string key) => jsonObj[key] switch
    {
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        null => throw new InvalidDataException($"\"{key}\" is null, not a string."),
        var other => throw new InvalidDataException($"\"{key}\" is a JSON {other.GetValueKind()}, not a string."),
    };

    private static string FormatTime(DateTime time) => time.ToUniversalTime().ToString(DateTimePattern, CultureInfo.InvariantCulture);

    private static DateTime ParseTime(string text, string key)
    {
        // Older writers left out the seconds.
        if (DateTime.TryParseExact(text, DateTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            || DateTime.TryParseExact(text + ":00", DateTimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time))
        {
            return DateTime.SpecifyKind(time, DateTimeKind.Utc);
        }

        throw new InvalidDataException($"\"{key}\" holds \"{text}\", which is no time of the form {DateTimePattern}.");
    }
}
