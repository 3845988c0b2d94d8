using System.Text.Json.Nodes;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>One objective: an item type and how many of it.</summary>
public class LevelObjectiveData : ISerializableData
{
    // The name an objective was read with when it resolved to no registered type, written back so that a level
    // opened where a type is unknown keeps its objective.
    private string? _unresolvedTypeName;

    public LevelObjectiveData()
    {
    }

    public LevelObjectiveData(JsonObject json)
    {
        Deserialize(json);
    }

    public LevelObjectiveData(BoardItemTypeSOBase? objectiveTypeSO, int count)
    {
        ObjectiveTypeSO = objectiveTypeSO;
        Count = count;
    }

    /// <summary>The objective's item type; none for an empty objective or a type no registered set holds.</summary>
    public BoardItemTypeSOBase? ObjectiveTypeSO
    {
        get;
        set
        {
            field = value;
            _unresolvedTypeName = null;
        }
    }

    public int Count { get; set; }

    /// <summary>"Type" (the type's member name) and "Count".</summary>
    public JsonObject Serialize() => new()
    {
        ["Type"] = ObjectiveTypeSO is not null ? BoardItemTypeId.ToName(ObjectiveTypeSO.GetID()) : _unresolvedTypeName ?? string.Empty,
        ["Count"] = Count,
    };

    public void Deserialize(JsonObject? jsonObj)
    {
        if (jsonObj is null)
        {
            return;
        }

        var name = LevelJson.ReadString(jsonObj, "Type", "Objective");
        BoardItemTypeSOBase? type = null;
        var registry = BoardItemSOContainer.Instance;
        var resolved = registry is not null && registry.TryGetBoardItemType(name, out type);
        ObjectiveTypeSO = type;
        if (!resolved && name.Length > 0)
        {
            _unresolvedTypeName = name;
            LevelJson.Warn("Objective", "Type", $"names \"{name}\", which is no registered item type; the objective has no type");
        }

        Count = LevelJson.ReadInt(jsonObj, "Count", "Objective");
    }
}
