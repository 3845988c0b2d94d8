using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tasks;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// The level source of the levels shipped with the game. Its asset may be filled in place, or from a folder of
/// level documents named by their order ("1.json", "2.json", ...), read off the main thread when the source is
/// fetched at start-up.
/// </summary>
public sealed class LevelProviderConfiguration_SO : LevelProviderConfigurationBase
{
    private LevelSO _levelSO = new();
    private Task<bool>? _shippedRead;

    public LevelSO LevelSO
    {
        get => _levelSO;
        set => _levelSO = value ?? new LevelSO();
    }

    /// <summary>Scene building: the folder of shipped level documents; none when the asset is filled in place.</summary>
    public string? LevelFolder { get; set; }

    public override int MaxLevel => _levelSO.GetLevelCount();

    public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.Local;

    public override int GetLevelCount() => _levelSO.GetLevelCount();

    /// <summary>The level of that order, kept in memory; none (with a warning) for an order the asset cannot give.</summary>
    public override PuzzleLevelEditor.Level? LoadLevel(int levelOrder)
    {
        if (!_levelSO.TryGetLevelData(levelOrder, out var data))
        {
            EngineConsole.LogWarning($"[LevelProviderConfiguration_SO]: there is no readable level of order {levelOrder}.");
            return null;
        }

        return new PuzzleLevelEditor.Level(data!, new CacheDataIO<LevelData>());
    }

    public override void FetchLevels(string fetchFrom, Action<bool>? callback) => FetchAsync(callback).Forget();

    /// <summary>Reads every "N.json" of a folder into level entries; files not named by an order are skipped with a warning.</summary>
    public static async Task<LevelSO.LevelInfo[]> ReadFolderAsync(string folder)
    {
        var infos = new List<LevelSO.LevelInfo>();
        if (!Directory.Exists(folder))
        {
            EngineConsole.LogWarning($"[LevelProviderConfiguration_SO]: the level folder '{folder}' does not exist.");
            return infos.ToArray();
        }

        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var order) || order < 1)
            {
                EngineConsole.LogWarning($"[LevelProviderConfiguration_SO]: '{file}' is not named by a level order; it is skipped.");
                continue;
            }

            if (!JsonText.TryDecode(await File.ReadAllBytesAsync(file).ConfigureAwait(false), JsonText.DocumentByteLimit, out var text, out var problem))
            {
                EngineConsole.LogWarning($"[LevelProviderConfiguration_SO]: '{file}' is not a readable level ({problem}); it is skipped.");
                continue;
            }

            infos.Add(new LevelSO.LevelInfo(order, text));
        }

        infos.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return infos.ToArray();
    }

    /// <summary>
    /// Reads the level folder into the asset, once a run: every later call, and the fetch, share that reading. True
    /// when the levels read (or there is no folder to read); after a failed reading the next call tries again.
    /// </summary>
    public Task<bool> ReadShippedLevelsAsync() => _shippedRead ??= ReadFolderIntoAssetAsync();

    private async Task<bool> ReadFolderIntoAssetAsync()
    {
        if (string.IsNullOrEmpty(LevelFolder))
        {
            return true;
        }

        try
        {
            var folder = LevelFolder;
            _levelSO.LevelInfoColl = await Task.Run(() => ReadFolderAsync(folder));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[LevelProviderConfiguration_SO]: the shipped levels could not be read ({ex.Message}).");
            _shippedRead = null;
            return false;
        }
    }

    private async Task FetchAsync(Action<bool>? callback)
    {
        var fetched = await ReadShippedLevelsAsync();
        IsFetched = true;
        callback?.Invoke(fetched);
        RaiseOnFetched(fetched);
    }
}
