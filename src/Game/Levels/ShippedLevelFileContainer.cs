using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using PuzzleLevelEditor;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// The shipped level set as the environment source's fallback, made from the same reading of the level folder as
/// the shipped-level source, so the files are read once a run whichever source is current. The shipped set belongs
/// to no environment: it stands for version 0 of the one being fetched, so that any deployed version and any copy
/// downloaded before take its place, and it serves whenever neither is there.
/// </summary>
public sealed class ShippedLevelFileContainer : LevelFileContainerSO
{
    private readonly LevelProviderConfiguration_SO _shipped;
    private Task<(string Document, int Count)>? _levelsDocument;

    public ShippedLevelFileContainer(LevelProviderConfiguration_SO shipped)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        _shipped = shipped;
    }

    public override async Task PrepareAsync(string environment)
    {
        if (!await _shipped.ReadShippedLevelsAsync())
        {
            return;
        }

        var infos = _shipped.LevelSO.LevelInfoColl;
        var (document, count) = await (_levelsDocument ??= Task.Run(() => BuildLevelsDocument(infos)));
        LevelsFile = new TextAsset(document);
        EnvironmentMetadataFile = new TextAsset(new EnvironmentMetadata { environment = environment, version = 0, levelCount = count }.ToJson());
    }

    /// <summary>The levels document of the shipped levels in their order; a level that holds no JSON object is left out with a warning.</summary>
    private static (string Document, int Count) BuildLevelsDocument(LevelSO.LevelInfo[] infos)
    {
        var levels = new JsonArray();
        foreach (var info in infos)
        {
            if (JsonText.TryParseObject(info.LevelJSONFile, out var level, out var problem))
            {
                levels.Add(level);
            }
            else
            {
                EngineConsole.LogWarning($"[ShippedLevelFileContainer]: the shipped level of order {info.Order} is left out ({problem}).");
            }
        }

        return (new JsonObject { ["levels"] = levels }.ToJsonString(), levels.Count);
    }
}
