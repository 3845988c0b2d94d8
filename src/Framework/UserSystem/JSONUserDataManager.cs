using Engine.Diagnostics;
using Engine.Tasks;
using ZTFramework.SerializableData;
using ZTFramework.TrackerSystem;

namespace ZTFramework.UserSystem;

/// <summary>
/// Keeps every block of the player in one local tracker document with one record, a member per block key. The
/// file's work is asynchronous: loads and saves complete on later frames.
/// </summary>
/// <remarks>
/// A save file that cannot be read is kept aside by the tracker IO (never overwritten) and reads as no records: the
/// load still succeeds, so every block starts from its defaults and counts as loaded rather than waiting for good.
/// </remarks>
public partial class JSONUserDataManager : IUserDataManager
{
    private readonly JSONTrackerIO<Data, int> _trackerIO;
    private readonly JSONUserDataManagerScriptableObject _userDataManager;
    private Data _cachedData = new();

    /// <exception cref="ArgumentException">The asset's file path is empty or leads outside the persistent data folder.</exception>
    public JSONUserDataManager(JSONUserDataManagerScriptableObject userDataManager)
    {
        ArgumentNullException.ThrowIfNull(userDataManager);
        _userDataManager = userDataManager;
        _trackerIO = new JSONTrackerIO<Data, int>(ResolveFilePath(userDataManager.FilePath), null, null, null);
    }

    public virtual async Task<LoadDataResult> LoadAndCacheDataAsync()
    {
        _cachedData = new Data();
        var reported = false;
        _trackerIO.Read(list =>
        {
            if (list.Count > 0)
            {
                _cachedData = list[0];
            }

            reported = true;
        });
        await FrameTasks.WaitUntil(() => reported);
        if (_trackerIO.LastReadFailure is { } failure)
        {
            EngineConsole.LogWarning($"[JSONUserDataManager]: the save file '{_userDataManager.FilePath}' could not be read ({failure}); the player starts from a fresh profile.");
        }

        return new LoadDataResult(true, null);
    }

    /// <summary>One record from the blocks in the order given; fails (with a warning) for a block that is not serializable or a key two blocks share.</summary>
    public virtual async Task<SaveDataResult> SaveAsync(IEnumerable<UserData> userData)
    {
        ArgumentNullException.ThrowIfNull(userData);
        var record = new Data();
        foreach (var block in userData)
        {
            if (block is not ISerializableData serializable)
            {
                EngineConsole.LogWarning($"[JSONUserDataManager]: the block \"{block.Key}\" ({block.GetType().Name}) cannot be serialized; nothing was saved.");
                return new SaveDataResult(false);
            }

            if (record.TryGetUserData(block.Key, out _))
            {
                EngineConsole.LogWarning($"[JSONUserDataManager]: two blocks share the key \"{block.Key}\"; nothing was saved.");
                return new SaveDataResult(false);
            }

            record.AddUserData(block.Key, serializable.Serialize());
        }

        var written = false;
        _trackerIO.Write([record], () => written = true, isOnQuit: false, writeFallback: true, dataGuid: null, writeTime: default);
        await FrameTasks.WaitUntil(() => written);
        return new SaveDataResult(_trackerIO.LastWriteFailure is null);
    }

    /// <summary>Fills the block from the last load; a block whose stored form it cannot take keeps its values, with a warning.</summary>
    public virtual void SetUserData(UserData userData, string key)
    {
        ArgumentNullException.ThrowIfNull(userData);
        if (!_cachedData.TryGetUserData(key, out var stored) || userData is not ISerializableData serializable)
        {
            return;
        }

        try
        {
            serializable.Deserialize(stored);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or InvalidCastException or KeyNotFoundException or ArgumentException or System.Text.Json.JsonException)
        {
            EngineConsole.LogWarning($"[JSONUserDataManager]: the stored block \"{key}\" could not be read ({ex.Message}); the block keeps its values.");
        }
    }

    private static string ResolveFilePath(string filePath)
    {
        var folder = Path.GetFullPath(Engine.Application.PersistentDataPath);
        if (string.IsNullOrWhiteSpace(filePath) || Path.IsPathRooted(filePath))
        {
            throw new ArgumentException($"The save file path must be a file name relative to the persistent data folder; \"{filePath}\" is not.", nameof(filePath));
        }

        var full = Path.GetFullPath(Path.Combine(folder, filePath));
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"The save file path \"{filePath}\" leads outside the persistent data folder.", nameof(filePath));
        }

        return full;
    }
}
