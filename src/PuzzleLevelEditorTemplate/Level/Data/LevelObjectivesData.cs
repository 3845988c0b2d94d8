/*
 * Converts a level's objective list to and from a JSON object with one "Objectives" array. Each
 * element is read and written by LevelObjectiveData, and array order is list order. Unreadable
 * input throws, which stops LevelData.Deserialize before it assigns anything.
 */
using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>The level's objectives, in order.</summary>
public class LevelObjectivesData : ISerializableData
{
    public LevelObjectivesData()
    {
    }

    public LevelObjectivesData(JsonObject json)
    {
        Deserialize(json);
    }

    /// <summary>Objectives holding a copy of <paramref name="objectives"/>.</summary>
    public LevelObjectivesData(List<LevelObjectiveData> objectives)
    {
        ArgumentNullException.ThrowIfNull(objectives);
        // Only the list is copied: the objectives in it are the caller's own objects, so a change
        // to one shows in both lists.
        Objectives = new List<LevelObjectiveData>(objectives);
    }

    public List<LevelObjectiveData> Objectives { get; private set; } = new();

    public JsonObject Serialize()
    {
        var array = new JsonArray();
        foreach (var objective in Objectives)
        {
            array.Add(objective.Serialize());
        }

        return new JsonObject { ["Objectives"] = array };
    }

    /// <exception cref="InvalidDataException">"Objectives" is missing or not an array, or an element is not an object.</exception>
    public void Deserialize(JsonObject? jsonObj)
    {
        // A null document fails this test too and throws, whereas LevelObjectiveData returns
        // quietly on null.
        if (jsonObj?["Objectives"] is not JsonArray array)
        {
            throw LevelJson.Unreadable("\"ObjectivesData\" has no \"Objectives\" array");
        }

        var read = new List<LevelObjectiveData>(array.Count);
        for (var i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonObject element)
            {
                throw LevelJson.Unreadable($"\"Objectives\"[{i}] is {LevelJson.Describe(array[i])}, not an object");
            }

            read.Add(new LevelObjectiveData(element));
        }

        // Assigned only after the loop, so a bad third element of five leaves the previous
        // objectives in place.
        Objectives = read;
    }
}
