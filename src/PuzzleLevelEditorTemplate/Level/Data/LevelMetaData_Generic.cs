/*
 * Serves as the metadata class when no other is configured: it holds no state, so Serialize gives
 * an empty object and Deserialize ignores its input.
 */
using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>The template's metadata: nothing.</summary>
public class LevelMetaData_Generic : LevelMetaDataBase, ILevelMetaDataConstructor<LevelMetaData_Generic>
{
    public LevelMetaData_Generic(JsonObject? jsonObj = null)
        : base(jsonObj)
    {
    }

    public static LevelMetaData_Generic Create(JsonObject? jsonObj) => new(jsonObj);

    public override JsonObject Serialize() => new();

    public override void Deserialize(JsonObject? jsonObj)
    {
    }
}
