using System.Text.Json.Nodes;

namespace PuzzleLevelEditor;

/// <summary>What the level editor needs of a level source beyond serving levels by order.</summary>
public interface IEditorLevelProviderConfiguration
{
    void FetchLevelJSONFromStash(string levelID, Action<JsonObject?> callback);

    void FetchLevelFromStash(string levelID, Action<Level?> callback);

    void UploadLevelToStash(Level level, Action<bool>? callback, bool saveThumbnail);

    /// <summary>The list of level environments.</summary>
    void GetLevelEnv(Action<JsonObject?> callback);

    /// <summary>Switches the source to another environment and fetches it.</summary>
    void UpdateLevelEnv(string env, Action<bool> callback);

    /// <summary>A new empty level; none when no valid id can be made for it.</summary>
    Level? CreateLevel();

    /// <summary>A level around existing data; none when no valid id can be made for it.</summary>
    Level? CreateLevel(LevelData data);
}
