using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tasks;
using ZTFramework.SerializableData;
using ZTFramework.Backend;
using ZTFramework.Encryption;

namespace PuzzleLevelEditor;

/// <summary>
/// Levels of an environment from the level backend, kept in a local cache (encrypted by default) so that a later
/// run downloads only when the backend reports a new version. Also serves the editor's single-level calls. The
/// requests go through the scene's <see cref="LevelEditorBackendManager"/>; the cache is read and written on
/// workers. Main thread only.
/// </summary>
public partial class LevelProviderConfiguration_Backend : LevelProviderConfigurationBase, IEditorLevelProviderConfiguration
{
    private const string LogPrefix = "[LevelProviderConfiguration]: ";

    private string _levelFileName = "Levels";
    private string _levelVersionFileName = "LevelsVersion";
    private bool _useGZip;
    private bool _useEncryption = true;
    private TextAsset? _fallbackLevelFile;
    private TextAsset? _fallbackLevelVersionFile;
    private JsonObject? _levelJSONObject;
    private JsonObject? _levelVersionJSONObject;
    private JsonArray? _levelJSONArr;
    private LevelVersionData? _versionData;
    private ZTEncryptor? _encryptor;
    private bool _cacheRead;
    private Task _cacheWrites = Task.CompletedTask;
    private Task _cacheWork = Task.CompletedTask;

    public string LevelFileName { get => _levelFileName; set => _levelFileName = value ?? string.Empty; }

    public string LevelVersionFileName { get => _levelVersionFileName; set => _levelVersionFileName = value ?? string.Empty; }

    /// <summary>Ask the backend's compressed levels path; the transport hands back the same JSON.</summary>
    public bool UseGZip { get => _useGZip; set => _useGZip = value; }

    public bool UseEncryption { get => _useEncryption; set => _useEncryption = value; }

    /// <summary>Shipped levels document, used while no cache exists.</summary>
    public TextAsset? FallbackLevelFile { get => _fallbackLevelFile; set => _fallbackLevelFile = value; }

    /// <summary>Shipped version document, used while no version cache exists.</summary>
    public TextAsset? FallbackLevelVersionFile { get => _fallbackLevelVersionFile; set => _fallbackLevelVersionFile = value; }

    /// <summary>
    /// Setting: the cache password, read at run time from the player's settings; there is no default. Without it an
    /// encrypted cache is neither read nor written, and the levels live only in memory.
    /// </summary>
    public void SetCachePassword(string? password)
    {
        _encryptor = string.IsNullOrEmpty(password) ? null : new ZTEncryptor(ZTEncryptor.GetPassword(password));
    }

    /// <summary>Scene building: the editor's thumbnail capturer; without one a save sends no thumbnail.</summary>
    public ILevelThumbnailCapturer? ThumbnailCapturer { get; set; }

    /// <summary>The highest order served: "maxLevel" of the cached version; 0 without version data.</summary>
    public override int MaxLevel
    {
        get
        {
            TryLoadVersionData();
            return _versionData?.MaxLevel ?? 0;
        }
    }

    /// <summary>The version of the set in use; none before a cache, fallback or download gave one.</summary>
    public LevelVersionData? VersionData => _versionData;

    /// <summary>Cache writes still running on the worker (tests and quitting wait for them).</summary>
    internal Task CacheWrites => _cacheWrites;

    private static string CacheFolder => Path.Combine(Engine.Application.PersistentDataPath, LevelProviderConfiguration_Local.LevelFolder);

    private static IBackendManager? Client => LevelEditorBackendManager.Instance;

    public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.Backend;

    public override int GetLevelCount()
    {
        EnsureCacheRead();
        return _levelJSONArr?.Count ?? 0;
    }

    /// <summary>The level of that order, from 1 to <see cref="MaxLevel"/>, while the set has that many entries.</summary>
    public override Level? LoadLevel(int levelOrder)
    {
        EnsureCacheRead();
        if (_levelJSONArr is null)
        {
            return null;
        }

        var index = levelOrder - 1;
        if (index < 0 || index >= MaxLevel || index >= _levelJSONArr.Count)
        {
            return null;
        }

        if (_levelJSONArr[index] is not JsonObject entry)
        {
            EngineConsole.LogWarning($"{LogPrefix}Level {levelOrder} of the set is not a JSON object; it is not served.");
            return null;
        }

        return LevelDocuments.TryMakeLevel(entry, LogPrefix, $"level {levelOrder} of the set");
    }

    /// <summary>
    /// Makes the levels of <paramref name="fetchFrom"/> available: the cached set when the backend reports no other version
    /// (or cannot be asked), else a download. Reports success; a failed download keeps the cache as it was.
    /// </summary>
    public override void FetchLevels(string fetchFrom, Action<bool>? callback) => FrameTasks.Run(() => FetchLevelsAsync(fetchFrom ?? string.Empty, callback));

    public void UpdateLevelEnv(string env, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _levelJSONObject = null;
        _levelVersionJSONObject = null;
        _levelJSONArr = null;
        _versionData = null;
        _cacheRead = false;
        FetchLevels(env, callback);
    }

    private async Task FetchLevelsAsync(string env, Action<bool>? callback)
    {
        var clock = Stopwatch.StartNew();
        if (!_cacheRead)
        {
            await ReadCacheAsync();
        }

        var isNew = await IsNewVersionAvailableAsync(env);
        EngineConsole.Log($"{LogPrefix}Content loaded load level check version: {clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)}");

        // A current version with no readable levels behind it is no set at all: download it.
        if (!isNew && _levelJSONArr is not null)
        {
            IsFetching = false;
            IsFetched = true;
            callback?.Invoke(true);
            RaiseOnFetched(true);
            return;
        }

        if (_versionData is null || _versionData.Env != env)
        {
            IsFetched = false;
        }

        if (IsFetched)
        {
            callback?.Invoke(true);
            return;
        }

        if (IsFetching)
        {
            if (callback is not null)
            {
                WaitForFetchLevels(callback);
            }

            return;
        }

        var client = Client;
        if (client is null)
        {
            EngineConsole.LogWarning($"{LogPrefix}There is no level backend client in the scene; the levels cannot be fetched.");
            callback?.Invoke(false);
            RaiseOnFetched(false);
            return;
        }

        IsFetching = true;
        var path = (_useGZip ? "/levels/gzip?env=" : "/levels?env=") + Uri.EscapeDataString(env);
        EngineConsole.Log($"<color=magenta>{LogPrefix} Fetching Levels From : {path}</color>");
        var answer = await GetAsync(client, path, EReplyKind.LevelSet);
        if (IsFailure(answer) || answer!["levels"] is not JsonArray levels)
        {
            if (answer is not null && !IsFailure(answer))
            {
                EngineConsole.LogWarning($"{LogPrefix}The levels of \"{env}\" came without a \"levels\" array; the cached set stays in use.");
            }

            IsFetching = false;
            IsFetched = false;
            callback?.Invoke(false);
            RaiseOnFetched(false);
            return;
        }

        answer["env"] = env;
        _levelJSONObject = answer;
        _levelJSONArr = levels;
        _levelVersionJSONObject = MakeVersionDocument(answer);
        _versionData = ToVersionData(_levelVersionJSONObject);
        WriteCaches(answer.ToJsonString(JsonText.Options), _levelVersionJSONObject.ToJsonString(JsonText.Options));
        IsFetching = false;
        IsFetched = true;
        callback?.Invoke(true);
        RaiseOnFetched(true);
    }

    /// <summary>True when the backend's version differs from the cached one, or when no cached version is of <paramref name="env"/>; a failed check is false.</summary>
    private async Task<bool> IsNewVersionAvailableAsync(string env)
    {
        TryLoadVersionData();
        if (_versionData is null || _versionData.Env != env)
        {
            return true;
        }

        // Without a client the backend cannot be asked: like a failed check, the cache stays in use.
        var client = Client;
        if (client is null)
        {
            return false;
        }

        var clock = Stopwatch.StartNew();
        var answer = await GetAsync(client, "/version?env=" + Uri.EscapeDataString(env));
        EngineConsole.Log($"{LogPrefix}Level load response in {clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)} milliseconds");
        if (IsFailure(answer))
        {
            return false;
        }

        return ReadInt(answer!["version"]) != _versionData.Version;
    }

    private static Task<JsonObject?> GetAsync(IBackendManager client, string path, EReplyKind replyKind = EReplyKind.Small)
    {
        var done = new TaskCompletionSource<JsonObject?>();
        BackendRequest.Get(client, path, answer => done.TrySetResult(answer), replyKind: replyKind);
        return done.Task;
    }

    private static Task<JsonObject?> PostAsync(IBackendManager client, string path, JsonObject body)
    {
        var done = new TaskCompletionSource<JsonObject?>();
        BackendRequest.Post(client, path, body, answer => done.TrySetResult(answer));
        return done.Task;
    }

    private static Task<JsonObject?> PostAsync(IBackendManager client, string path, byte[] body)
    {
        var done = new TaskCompletionSource<JsonObject?>();
        BackendRequest.Post(client, path, body, answer => done.TrySetResult(answer));
        return done.Task;
    }

    /// <summary>No answer, or an answer holding "isError" whatever its value.</summary>
    private static bool IsFailure(JsonObject? answer) => answer is null || answer.ContainsKey(BackendManager.IS_ERROR);

    private static string ErrorText(JsonObject? answer) =>
        answer?[BackendManager.ERROR] is JsonValue value && value.TryGetValue<string>(out var text) ? text : string.Empty;

    private static int ReadInt(JsonNode? node)
    {
        if (node is JsonValue value)
        {
            if (value.TryGetValue<int>(out var whole))
            {
                return whole;
            }

            if (value.TryGetValue<double>(out var number) && number is >= int.MinValue and <= int.MaxValue)
            {
                return (int)number;
            }
        }

        return 0;
    }

    /// <summary>"maxLevel" and "loopStartLevel" are decimal text; anything else (also a number) reads as 0.</summary>
    private static int ReadIntText(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    private static JsonObject MakeVersionDocument(JsonObject levels) => new()
    {
        ["version"] = levels["version"]?.DeepClone(),
        ["env"] = levels["env"]?.DeepClone(),
        ["metadata_obj"] = levels["metadata_obj"]?.DeepClone(),
    };

    private static LevelVersionData ToVersionData(JsonObject document)
    {
        var env = document["env"] is JsonValue value && value.TryGetValue<string>(out var text) ? text : string.Empty;
        var metadata = document["metadata_obj"] as JsonObject;
        return new LevelVersionData(env, ReadInt(document["version"]), ReadIntText(metadata?["maxLevel"]), ReadIntText(metadata?["loopStartLevel"]), 0, 0);
    }
}
