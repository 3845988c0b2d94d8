using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>The level's editor log, oldest first.</summary>
public class LevelLogCompositionData : ISerializableData
{
    public List<LevelLogData> Logs { get; private set; } = new();

    public void SaveLog(LevelLogData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        Logs.Add(entry);
    }

    /// <summary>Removes that entry (the same object), if present.</summary>
    public void DeleteLog(LevelLogData entry)
    {
        var index = Logs.FindIndex(e => ReferenceEquals(e, entry));
        if (index >= 0)
        {
            Logs.RemoveAt(index);
        }
    }

    public JsonObject Serialize()
    {
        var array = new JsonArray();
        foreach (var entry in Logs)
        {
            array.Add(entry.Serialize());
        }

        return new JsonObject { ["Logs"] = array };
    }

    /// <summary>A missing "Logs" is an empty log; one that is not an array is too, with a warning.</summary>
    /// <exception cref="InvalidDataException">An entry is not an object or has no readable date.</exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        var read = new List<LevelLogData>();
        if (jsonObj is not null && jsonObj.TryGetPropertyValue("Logs", out var node))
        {
            if (node is JsonArray array)
            {
                for (var i = 0; i < array.Count; i++)
                {
                    if (array[i] is not JsonObject element)
                    {
                        throw LevelJson.Unreadable($"\"Logs\"[{i}] is {LevelJson.Describe(array[i])}, not an object");
                    }

                    read.Add(new LevelLogData(element));
                }
            }
            else
            {
                LevelJson.Warn("EditorLog", "Logs", $"is {LevelJson.Describe(node)}, not an array; the log is empty");
            }
        }

        Logs = read;
    }
}
