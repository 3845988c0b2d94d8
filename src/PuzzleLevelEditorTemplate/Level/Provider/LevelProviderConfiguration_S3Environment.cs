using System.Text;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tasks;

namespace PuzzleLevelEditor;

/// <summary>
/// The game's levels from an environment deployed to the object store. Each fetch reads the environment's metadata;
/// the levels are downloaded only when its version differs from the local set in use (the shipped set, or the copy
/// downloaded before), and without the store the local set serves as it is. Main thread only; the store's requests
/// and the local files are worked on off the frame.
/// </summary>
public class LevelProviderConfiguration_S3Environment : LevelProviderConfigurationBase
{
    private const string LogPrefix = "[LevelProviderConfiguration_S3Environment]: ";
    private const string LocalLevelsName = "levels";
    private const string LocalMetadataName = "metadata";

    private LevelEnvironmentService.Settings _settings = new();
    private GoogleSheetServiceSettingsSO? _googleSheetServiceSettingsSO;
    private AmazonS3CredentialsSO? _s3CredentialsSO;
    private LevelFileContainerSO? _fallbackLevelFileContainer;
    private int _loadedLevelOrder = -1;
    private Level? _loadedLevel;
    private EnvironmentMetadata? _targetEnvironmentMetadata;
    private EnvironmentMetadata? _fallbackEnvironmentMetadata;
    private EnvironmentMetadata? _validLocalEnvironmentMetadata;
    private ELocalValidLevel _localValidLevelType;
    private LevelEnvironmentService? _levelEnvironmentService;
    private JsonObject? _fetchedLevels;

    /// <summary>Where the local set in use lives.</summary>
    public enum ELocalValidLevel
    {
        None = 0,
        FallbackFile = 1,
        PersistentDataPath = 2,
    }

    /// <summary>Deployment settings: the bucket's root folder.</summary>
    public LevelEnvironmentService.Settings Settings { get => _settings; set => _settings = value ?? new(); }

    /// <summary>Not needed to read environments; handed on to the environment service.</summary>
    public GoogleSheetServiceSettingsSO? GoogleSheetServiceSettingsSO { get => _googleSheetServiceSettingsSO; set => _googleSheetServiceSettingsSO = value; }

    /// <summary>The bucket (reading needs no keys).</summary>
    public AmazonS3CredentialsSO? S3CredentialsSO { get => _s3CredentialsSO; set => _s3CredentialsSO = value; }

    /// <summary>The level set shipped with the app.</summary>
    public LevelFileContainerSO? FallbackLevelFileContainer { get => _fallbackLevelFileContainer; set => _fallbackLevelFileContainer = value; }

    /// <summary>The environment's metadata as the store last reported it (or the local set's, without the store).</summary>
    public EnvironmentMetadata? TargetEnvironmentMetadata => _targetEnvironmentMetadata;

    public ELocalValidLevel LocalValidLevelType => _localValidLevelType;

    /// <summary>"levelCount" of the target metadata; before any fetch, of the shipped set; 0 with neither.</summary>
    public override int MaxLevel => (_targetEnvironmentMetadata ?? _fallbackLevelFileContainer?.EnvironmentMetadata)?.levelCount ?? 0;

    private static string LocalFolder => Path.Combine(Engine.Application.PersistentDataPath, LevelProviderConfiguration_Local.LevelFolder);

    public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.AwsS3Environment;

    public override int GetLevelCount() => MaxLevel;

    /// <summary>Orders 1 to <see cref="MaxLevel"/> while the levels document has them; the same order twice gives the same level.</summary>
    public override Level? LoadLevel(int levelOrder)
    {
        var index = levelOrder - 1;
        if (index < 0 || index >= MaxLevel)
        {
            return null;
        }

        if (index == _loadedLevelOrder && _loadedLevel is not null)
        {
            return _loadedLevel;
        }

        if (_fetchedLevels?["levels"] is not JsonArray levels || index >= levels.Count || levels[index] is not JsonObject entry)
        {
            return null;
        }

        var level = LevelDocuments.TryMakeLevel(entry, LogPrefix, $"level {levelOrder} of the environment");
        if (level is not null)
        {
            _loadedLevel = level;
            _loadedLevelOrder = index;
        }

        return level;
    }

    public override void FetchLevels(string fetchFrom, Action<bool>? callback) => FrameTasks.Run(() => FetchLevelsAsync(fetchFrom ?? string.Empty, callback));

    protected override void OnDestroy()
    {
        _levelEnvironmentService?.Dispose();
        _levelEnvironmentService = null;
    }

    private async Task FetchLevelsAsync(string fetchFrom, Action<bool>? callback)
    {
        if (IsFetching)
        {
            if (callback is not null)
            {
                WaitForFetchLevels(callback);
            }

            return;
        }

        IsFetching = true;
        // A fetch may change the set: a level remembered from the old one must not be served again.
        _loadedLevel = null;
        _loadedLevelOrder = -1;
        if (_fallbackLevelFileContainer is not null)
        {
            await _fallbackLevelFileContainer.PrepareAsync(fetchFrom);
        }

        var folder = LocalFolder;
        var local = await Task.Run(() => ReadLocalMetadata(folder));
        var hasLocal = TryGetValidLocalEnvironmentMetadata(fetchFrom, local, out var chosen);
        _fallbackEnvironmentMetadata = _fallbackLevelFileContainer?.EnvironmentMetadata;

        EnvironmentMetadata? target = null;
        if (EnvironmentKeys.IsValidName(fetchFrom) && TryGetService(out var service))
        {
            target = await service.GetEnvironmentMetadataAsync(fetchFrom);
        }
        else if (fetchFrom.Length == 0)
        {
            EngineConsole.LogWarning($"{LogPrefix}no environment is named; the store is not asked.");
        }
        else if (!EnvironmentKeys.IsValidName(fetchFrom))
        {
            EngineConsole.LogWarning($"{LogPrefix}the environment name \"{fetchFrom}\" may hold only letters, digits, \"_\" and \"-\"; the store is not asked.");
        }

        if (target is null && !hasLocal)
        {
            IsFetching = false;
            IsFetched = false;
            callback?.Invoke(false);
            RaiseOnFetched(false);
            return;
        }

        var result = true;
        target ??= chosen!.Copy();
        if (IsNewVersionAvailable(target, hasLocal ? chosen : null))
        {
            var downloaded = await UpdateLevelEnvironmentAsync(target, folder);
            if (downloaded is not null)
            {
                _targetEnvironmentMetadata = target;
                _fetchedLevels = downloaded;
            }
            else
            {
                // The old set goes on, and with it the old count: a count that the levels do not have would send the
                // game past the end of them.
                result = false;
                _targetEnvironmentMetadata = hasLocal ? chosen!.Copy() : null;
                _fetchedLevels = hasLocal ? await ReadChosenLevelsAsync(folder) : null;
            }
        }
        else
        {
            _targetEnvironmentMetadata = target;
            _fetchedLevels = await ReadChosenLevelsAsync(folder);
        }

        Finish(result);

        void Finish(bool fetched)
        {
            IsFetching = false;
            IsFetched = true;
            callback?.Invoke(fetched);
            RaiseOnFetched(fetched);
        }
    }

    /// <summary>The shipped set for <paramref name="targetEnvironment"/>, or the downloaded copy when its version is higher (the shipped set wins ties).</summary>
    private bool TryGetValidLocalEnvironmentMetadata(string targetEnvironment, EnvironmentMetadata? downloaded, out EnvironmentMetadata? metadata)
    {
        metadata = null;
        _localValidLevelType = ELocalValidLevel.None;
        var best = -1;
        var shipped = _fallbackLevelFileContainer?.EnvironmentMetadata;
        if (shipped is not null && shipped.environment == targetEnvironment && shipped.version >= 0)
        {
            metadata = shipped;
            best = shipped.version;
            _localValidLevelType = ELocalValidLevel.FallbackFile;
        }

        if (downloaded is not null && downloaded.environment == targetEnvironment && downloaded.version > best)
        {
            metadata = downloaded;
            _localValidLevelType = ELocalValidLevel.PersistentDataPath;
        }

        _validLocalEnvironmentMetadata = metadata;
        return metadata is not null;
    }

    private static bool IsNewVersionAvailable(EnvironmentMetadata target, EnvironmentMetadata? local) =>
        local is null || local.environment != target.environment || local.version != target.version;

    /// <summary>
    /// Downloads the target's levels and, when they are a levels document, writes them, then the metadata, as the
    /// local copy. None when the download or the write fails; the old copy then stays as it was.
    /// </summary>
    private async Task<JsonObject?> UpdateLevelEnvironmentAsync(EnvironmentMetadata target, string folder)
    {
        if (!TryGetService(out var service))
        {
            return null;
        }

        var text = await service.GetLevelsAsync(target.environment);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        if (!JsonText.TryParseObject(text, out var document, out var problem) || document["levels"] is not JsonArray)
        {
            EngineConsole.LogWarning($"{LogPrefix}the levels of \"{target.environment}\" are not a levels document ({problem ?? "no \"levels\" array"}); the local set stays.");
            return null;
        }

        var metadata = target.Copy();
        try
        {
            await Task.Run(() =>
            {
                // Levels first: the metadata names the version of the levels beside it, so it is written last.
                AtomicFile.WriteAllText(Path.Combine(folder, LocalLevelsName + ".json"), text);
                AtomicFile.WriteAllText(Path.Combine(folder, LocalMetadataName + ".json"), metadata.ToJson());
            });
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"{LogPrefix}the local copy of \"{target.environment}\" could not be written ({ex.Message}).");
            return null;
        }

        _validLocalEnvironmentMetadata = metadata;
        _localValidLevelType = ELocalValidLevel.PersistentDataPath;
        return document;
    }

    private async Task<JsonObject?> ReadChosenLevelsAsync(string folder)
    {
        string? text = _localValidLevelType switch
        {
            ELocalValidLevel.PersistentDataPath => await Task.Run(() => ReadText(Path.Combine(folder, LocalLevelsName + ".json"))),
            ELocalValidLevel.FallbackFile => _fallbackLevelFileContainer?.LevelsFile?.Text,
            _ => null,
        };
        if (text is null)
        {
            return null;
        }

        if (JsonText.TryParseObject(text, out var document, out var problem))
        {
            return document;
        }

        EngineConsole.LogWarning($"{LogPrefix}the local levels ({_localValidLevelType}) are no JSON object ({problem}).");
        return null;
    }

    private static EnvironmentMetadata? ReadLocalMetadata(string folder)
    {
        var text = ReadText(Path.Combine(folder, LocalMetadataName + ".json"));
        return text is not null && EnvironmentMetadata.TryParse(text, out var metadata, out _) ? metadata : null;
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool TryGetService(out LevelEnvironmentService service)
    {
        if (_levelEnvironmentService is null)
        {
            try
            {
                _levelEnvironmentService = new LevelEnvironmentService(_settings, _googleSheetServiceSettingsSO?.Settings, (_s3CredentialsSO ?? new AmazonS3CredentialsSO()).S3Credentials);
            }
            catch (ArgumentException ex)
            {
                EngineConsole.LogWarning($"{LogPrefix}the object store is not set up ({ex.Message}); the local levels serve.");
            }
        }

        service = _levelEnvironmentService!;
        return _levelEnvironmentService is not null;
    }
}
