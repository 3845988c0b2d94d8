using System.Diagnostics.CodeAnalysis;
using System.Globalization;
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
        var copy = await Task.Run(() => ReadLocalCopy(folder));
        if (copy.Problem is not null)
        {
            EngineConsole.LogWarning($"{LogPrefix}The downloaded copy in '{folder}' does not read whole ({copy.Problem}); it counts as no copy.");
        }

        var hasLocal = TryGetValidLocalEnvironmentMetadata(fetchFrom, copy.Metadata, out var chosen);
        _fallbackEnvironmentMetadata = _fallbackLevelFileContainer?.EnvironmentMetadata;

        EnvironmentMetadata? target = null;
        string why;
        if (fetchFrom.Length == 0)
        {
            why = "No environment is named, so the store is not asked.";
        }
        else if (!EnvironmentKeys.IsValidName(fetchFrom))
        {
            why = $"The environment name \"{fetchFrom}\" may hold only letters, digits, \"_\" and \"-\", so the store is not asked.";
        }
        else if (TryGetService(out var service, out why))
        {
            EngineConsole.Log(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}Fetching the environment \"{fetchFrom}\" from the bucket \"{service.BucketName}\"; the store has {service.StoreDeadline.TotalSeconds:0.#} s to answer."));
            target = await service.GetEnvironmentMetadataAsync(fetchFrom);
            why = target is null ? service.LastReadFailure : string.Empty;
        }

        if (target is null && !hasLocal)
        {
            EngineConsole.LogWarning($"{LogPrefix}No level set of \"{fetchFrom}\" is played. {why} There is neither a downloaded copy nor a shipped set of it.");
            IsFetching = false;
            IsFetched = false;
            callback?.Invoke(false);
            RaiseOnFetched(false);
            return;
        }

        var result = true;
        if (target is null)
        {
            target = chosen!.Copy();
        }
        else if (!IsNewVersionAvailable(target, hasLocal ? chosen : null))
        {
            why = "The store holds the same version.";
        }

        if (IsNewVersionAvailable(target, hasLocal ? chosen : null))
        {
            var (downloaded, problem) = await UpdateLevelEnvironmentAsync(target, folder);
            if (downloaded is not null)
            {
                _targetEnvironmentMetadata = target;
                _fetchedLevels = downloaded;
                Played($"The environment \"{target.environment}\" (version {target.version}) from the store", "It is newer than the local levels.");
                Finish(result);
                return;
            }

            // The old set goes on, and with it the old count: a count that the levels do not have would send the
            // game past the end of them.
            result = false;
            why = string.Create(CultureInfo.InvariantCulture, $"The store's version {target.version} could not be taken: {problem}");
            _targetEnvironmentMetadata = hasLocal ? chosen!.Copy() : null;
        }
        else
        {
            _targetEnvironmentMetadata = target;
        }

        if (!hasLocal)
        {
            _fetchedLevels = null;
            EngineConsole.LogWarning($"{LogPrefix}No level set of \"{fetchFrom}\" is played. {why} There is neither a downloaded copy nor a shipped set of it.");
        }
        else
        {
            _fetchedLevels = _localValidLevelType == ELocalValidLevel.PersistentDataPath ? copy.Levels : ReadShippedLevels();
            var set = _localValidLevelType == ELocalValidLevel.PersistentDataPath ? "The downloaded copy" : "The shipped set";
            Played($"{set} of \"{chosen!.environment}\" (version {chosen.version})", why);
        }

        Finish(result);

        void Played(string set, string reason) => EngineConsole.Log($"{LogPrefix}{set} is played. {reason}");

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
    /// Downloads the target's levels and, when they are a levels document that holds every level the metadata
    /// promises, writes them, then the metadata, as the local copy. None with the cause when the download, the check
    /// or the write fails; the old copy then stays as it was.
    /// </summary>
    private async Task<(JsonObject? Levels, string Problem)> UpdateLevelEnvironmentAsync(EnvironmentMetadata target, string folder)
    {
        if (!TryGetService(out var service, out var why))
        {
            return (null, why);
        }

        var text = await service.GetLevelsAsync(target.environment);
        if (string.IsNullOrEmpty(text))
        {
            return (null, text is null ? service.LastReadFailure : "The store's levels are empty.");
        }

        if (!TryReadLevels(text, target, out var document, out var problem))
        {
            EngineConsole.LogWarning($"{LogPrefix}The levels of \"{target.environment}\" version {target.version} are refused ({problem}); the local set stays.");
            return (null, $"Its levels are refused ({problem}).");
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
            EngineConsole.LogWarning($"{LogPrefix}The local copy of \"{target.environment}\" could not be written ({ex.Message}).");
            return (null, $"The local copy could not be written ({ex.Message}).");
        }

        _validLocalEnvironmentMetadata = metadata;
        _localValidLevelType = ELocalValidLevel.PersistentDataPath;
        return (document, string.Empty);
    }

    /// <summary>
    /// A levels document that holds at least the levels its metadata counts: a set that promises more, or a
    /// negative count, would send the game past the end of it.
    /// </summary>
    private static bool TryReadLevels(string text, EnvironmentMetadata metadata, [NotNullWhen(true)] out JsonObject? document, [NotNullWhen(false)] out string? problem)
    {
        if (!JsonText.TryParseObject(text, out document, out problem))
        {
            return false;
        }

        if (document["levels"] is not JsonArray levels)
        {
            problem = "no \"levels\" array";
        }
        else if (metadata.levelCount < 0)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"a level count of {metadata.levelCount}");
        }
        else if (levels.Count < metadata.levelCount)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"the metadata counts {metadata.levelCount} levels, the levels document holds {levels.Count}");
        }

        if (problem is not null)
        {
            document = null;
            return false;
        }

        return true;
    }

    private JsonObject? ReadShippedLevels()
    {
        var text = _fallbackLevelFileContainer?.LevelsFile?.Text;
        if (text is null)
        {
            return null;
        }

        if (JsonText.TryParseObject(text, out var document, out var problem))
        {
            return document;
        }

        EngineConsole.LogWarning($"{LogPrefix}The shipped levels are no JSON object ({problem}).");
        return null;
    }

    /// <summary>The downloaded copy when both its files read whole; none, with the problem, when one does not.</summary>
    private static LocalCopy ReadLocalCopy(string folder)
    {
        var metadataText = ReadText(Path.Combine(folder, LocalMetadataName + ".json"), out var problem);
        if (metadataText is null)
        {
            return new LocalCopy(null, null, problem);
        }

        if (!EnvironmentMetadata.TryParse(metadataText, out var metadata, out problem))
        {
            return new LocalCopy(null, null, $"its metadata: {problem}");
        }

        var levelsText = ReadText(Path.Combine(folder, LocalLevelsName + ".json"), out problem);
        if (levelsText is null)
        {
            return new LocalCopy(null, null, problem ?? "its levels file is missing");
        }

        return TryReadLevels(levelsText, metadata, out var levels, out problem)
            ? new LocalCopy(metadata, levels, null)
            : new LocalCopy(null, null, $"its levels: {problem}");
    }

    /// <summary>The file's text; none when it is missing (no problem) or cannot be read (the problem).</summary>
    private static string? ReadText(string path, out string? problem)
    {
        problem = null;
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"'{Path.GetFileName(path)}' could not be read ({ex.Message})";
            return null;
        }
    }

    private bool TryGetService(out LevelEnvironmentService service, out string problem)
    {
        problem = string.Empty;
        if (_levelEnvironmentService is null)
        {
            try
            {
                _levelEnvironmentService = new LevelEnvironmentService(_settings, _googleSheetServiceSettingsSO?.Settings, (_s3CredentialsSO ?? new AmazonS3CredentialsSO()).S3Credentials);
            }
            catch (ArgumentException ex)
            {
                problem = $"The object store is not set up ({ex.Message}).";
            }
        }

        service = _levelEnvironmentService!;
        return _levelEnvironmentService is not null;
    }

    private sealed record LocalCopy(EnvironmentMetadata? Metadata, JsonObject? Levels, string? Problem);
}
