using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Timing;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>One entry of a level's editor log: when, who, what.</summary>
public class LevelLogData : ISerializableData
{
    public LevelLogData(JsonObject json)
    {
        Deserialize(json);
    }

    /// <summary>An entry stamped now (local time) with the designer's name.</summary>
    public LevelLogData(string log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var now = WallClock.Now;
        // The document keeps whole seconds; an entry should read back as it was made.
        DateTime = new DateTime(now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second, DateTimeKind.Local);
        DesignerID = LevelDesigner.Name;
        Log = log;
    }

    /// <summary>Local date and time of the entry.</summary>
    public DateTime DateTime { get; set; }

    public string DesignerID { get; set; } = string.Empty;

    public string Log { get; set; } = string.Empty;

    /// <summary>"DateTime" in the invariant general form (MM/dd/yyyy HH:mm:ss), "DesignerID", "Log".</summary>
    public JsonObject Serialize() => new()
    {
        ["DateTime"] = DateTime.ToString("G", CultureInfo.InvariantCulture),
        ["DesignerID"] = DesignerID,
        ["Log"] = Log,
    };

    /// <exception cref="InvalidDataException">"DateTime" is missing or does not parse.</exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        if (!LevelJson.TryGetString(jsonObj["DateTime"], out var text)
            || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var dateTime))
        {
            throw LevelJson.Unreadable("a log entry has no readable \"DateTime\"");
        }

        DateTime = dateTime;
        DesignerID = LevelJson.ReadString(jsonObj, "DesignerID", "Log entry");
        Log = LevelJson.ReadString(jsonObj, "Log", "Log entry");
    }
}
