using System.Text.Json.Nodes;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditorTemplate.Tests.Support;

/// <summary>An editor level source whose environments are scripted: each named environment holds its levels in order.</summary>
public sealed class ScriptedEditorSource : LevelProviderConfigurationBase, IEditorLevelProviderConfiguration
{
    private List<PuzzleLevelEditor.Level> _fetched = new();

    public Dictionary<string, List<PuzzleLevelEditor.Level>> Environments { get; } = new(StringComparer.Ordinal);

    public List<string> Fetches { get; } = new();

    /// <summary>The answer to an environment list request; none by default, as a source without environments gives.</summary>
    public JsonObject? EnvironmentList { get; set; }

    /// <summary>What an upload answers.</summary>
    public bool UploadResult { get; set; }

    /// <summary>While set, answers wait in <see cref="Pending"/> until <see cref="AnswerAll"/>, as a slow peer's do.</summary>
    public bool Deferred { get; set; }

    public List<Action> Pending { get; } = new();

    public void AnswerAll()
    {
        var answers = Pending.ToArray();
        Pending.Clear();
        foreach (var answer in answers)
        {
            answer();
        }
    }

    public override int MaxLevel => _fetched.Count;

    public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.Backend;

    public override int GetLevelCount() => _fetched.Count;

    public override PuzzleLevelEditor.Level? LoadLevel(int levelOrder) => levelOrder >= 1 && levelOrder <= _fetched.Count ? _fetched[levelOrder - 1] : null;

    public override void FetchLevels(string fetchFrom, Action<bool>? callback) => UpdateLevelEnv(fetchFrom, ok => callback?.Invoke(ok));

    public void FetchLevelJSONFromStash(string levelID, Action<JsonObject?> callback) => callback(null);

    /// <summary>The first level of any environment with that id, or none.</summary>
    public void FetchLevelFromStash(string levelID, Action<PuzzleLevelEditor.Level?> callback) =>
        Answer(() => callback(Environments.Values.SelectMany(l => l).FirstOrDefault(l => l.Data.Data.ID == levelID)));

    public void UploadLevelToStash(PuzzleLevelEditor.Level level, Action<bool>? callback, bool saveThumbnail) => Answer(() => callback?.Invoke(UploadResult));

    public void GetLevelEnv(Action<JsonObject?> callback) => Answer(() => callback(EnvironmentList));

    /// <summary>A missing environment fails and keeps the levels fetched before, as a peer that is down would.</summary>
    public void UpdateLevelEnv(string env, Action<bool> callback)
    {
        Fetches.Add(env);
        if (!Environments.TryGetValue(env, out var levels))
        {
            callback(false);
            return;
        }

        _fetched = levels;
        callback(true);
    }

    public PuzzleLevelEditor.Level? CreateLevel() => new(new CacheDataIO<LevelData>());

    private void Answer(Action answer)
    {
        if (Deferred)
        {
            Pending.Add(answer);
        }
        else
        {
            answer();
        }
    }

    public PuzzleLevelEditor.Level? CreateLevel(LevelData data) => new(data, new CacheDataIO<LevelData>());

    /// <summary>A level whose board holds one tile at (col, row).</summary>
    public static PuzzleLevelEditor.Level LevelWithTile(string id, int col, int row)
    {
        var data = new LevelData { ID = id };
        data.BoardData.BoardItems.Add(new BoardItemData_GenericItem_Tile(col, row, 0));
        return new PuzzleLevelEditor.Level(data, new CacheDataIO<LevelData>());
    }
}
