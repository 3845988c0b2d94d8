using System.Text.Json.Nodes;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The demonstration level metadata: a difficulty, written as "DifficultyID" (the member's name).</summary>
public class LevelMetaData_Demo : LevelMetaDataBase, ILevelMetaDataConstructor<LevelMetaData_Demo>
{
    public LevelMetaData_Demo(JsonObject? jsonObj = null)
        : base(jsonObj)
    {
    }

    public EDemoLevelDifficulty DifficultyType { get; set; }

    public static LevelMetaData_Demo Create(JsonObject? jsonObj) => new(jsonObj);

    public override JsonObject Serialize() => new() { ["DifficultyID"] = DifficultyType.ToString() };

    /// <summary>An absent "DifficultyID" reads as <see cref="EDemoLevelDifficulty.Default"/>; one naming no member too, with a warning.</summary>
    public override void Deserialize(JsonObject? jsonObj)
    {
        DifficultyType = EDemoLevelDifficulty.Default;
        if (jsonObj is null || !jsonObj.ContainsKey("DifficultyID"))
        {
            return;
        }

        var name = LevelJson.ReadString(jsonObj, "DifficultyID", nameof(LevelMetaData_Demo));
        if (DemoEnumNames.TryRead<EDemoLevelDifficulty>(name, out var difficulty))
        {
            DifficultyType = difficulty;
        }
        else
        {
            LevelJson.Warn(nameof(LevelMetaData_Demo), "DifficultyID", $"is \"{name}\", which names no difficulty; Default is used");
        }
    }
}
