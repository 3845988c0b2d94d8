using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Storage;
using PuzzleLevelEditor;
using ZTFramework.Utilities;

namespace Zentha.ZTGame.Levels;

/// <summary>
/// Which level source the game plays from, and which one the editor edits in, and how to reach them: a settings
/// file in the user's data folder, so that addresses and keys live outside the repository and the shipped data.
/// Without the file the game plays the shipped levels and the editor edits the designer's level files; every
/// problem with it gives those too, with one warning naming what was wrong, which names keys, never the value of a
/// key or password.
/// </summary>
public sealed partial class LevelSourceSettings
{
    /// <summary>Where the settings file lies, below the user's data folder.</summary>
    public const string RelativePath = "config/level_sources.json";

    private const string LogPrefix = "[LevelSourceSettings]: ";
    private const string StoreSection = "S3Environment";
    private const string BackendSection = "Backend";
    private const string StashSection = "S3Stash";
    private const string ShippedLevels = "the shipped levels are played";
    private const string LocalLevelFiles = "the editor uses the designer's level files";

    /// <summary>
    /// The source to play from (for the editor, to edit in): the shipped levels (the designer's level files) unless
    /// the file names another that it sets up fully.
    /// </summary>
    public LevelProvider.EConfig Current { get; private init; } = LevelProvider.EConfig.Local;

    /// <summary>The object store, for <see cref="LevelProvider.EConfig.AwsS3Environment"/> and <see cref="LevelProvider.EConfig.AwsS3Stash"/>.</summary>
    public AwsS3Service.S3Credentials Store { get; private init; } = new();

    /// <summary>The bucket's folder under which the environments and the stash lie.</summary>
    public string RootFolder { get; private init; } = string.Empty;

    /// <summary>The level backend's base address, for <see cref="LevelProvider.EConfig.Backend"/>.</summary>
    public string BackendAddress { get; private init; } = string.Empty;

    /// <summary>The level cache's password; none keeps the backend's levels in memory only.</summary>
    public string? CachePassword { get; private init; }

    /// <summary>The game's settings, from the running program's data folder.</summary>
    public static LevelSourceSettings ForCurrentWorld() => Read(Path.Combine(Engine.Application.PersistentDataPath, RelativePath));

    /// <summary>The editor's settings, from the running program's data folder.</summary>
    public static LevelSourceSettings ForEditor() => Read(Path.Combine(Engine.Application.PersistentDataPath, RelativePath), forEditor: true);

    /// <summary>
    /// The settings in <paramref name="path"/>: for the game, the source "current" names; for the editor, the one
    /// "editor" names ("Local", "Backend" or "S3Stash"; without it the level backend when "current" is "Backend",
    /// else the designer's level files). The fallback when the file is missing, and with a warning when it is wrong.
    /// </summary>
    public static LevelSourceSettings Read(string path, bool forEditor = false)
    {
        var fallback = forEditor ? LocalLevelFiles : ShippedLevels;
        ArgumentException.ThrowIfNullOrEmpty(path);
        JsonObject? file;
        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                // A player's install has none: nothing is wrong, so it is no warning.
                EngineConsole.Log($"{LogPrefix}There is no settings file at '{path}', so {fallback}.");
                return new LevelSourceSettings();
            }

            JsonText.TryReadObjectFile(path, out file, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fallback($"'{path}' could not be read ({ex.Message})", fallback);
        }

        if (file is null)
        {
            return Fallback($"'{path}' holds no JSON object ({problem})", fallback);
        }

        try
        {
            return forEditor ? ParseEditor(file) : Parse(file);
        }
        catch (FormatException ex)
        {
            return Fallback($"in '{path}', {ex.Message}", fallback);
        }
    }

    /// <summary>Never shows a key or a password.</summary>
    public override string ToString() => $"{Current} ({Store}, root \"{RootFolder}\")";

    private static LevelSourceSettings Parse(JsonObject file)
    {
        var current = Text(file, "current", "the file") ?? "Local";
        switch (current)
        {
            case "Local":
                return new LevelSourceSettings();
            case StoreSection:
                return ParseStore(Section(file, StoreSection), StoreSection, LevelProvider.EConfig.AwsS3Environment);
            case BackendSection:
                return ParseBackend(Section(file, BackendSection));
            default:
                throw new FormatException($"\"current\" names no level source (\"Local\", \"{StoreSection}\" or \"{BackendSection}\")");
        }
    }

    private static LevelSourceSettings ParseEditor(JsonObject file)
    {
        var editor = Text(file, "editor", "the file") ?? (Text(file, "current", "the file") == BackendSection ? BackendSection : "Local");
        switch (editor)
        {
            case "Local":
                return new LevelSourceSettings();
            case StashSection:
                return ParseStore(Section(file, StashSection), StashSection, LevelProvider.EConfig.AwsS3Stash);
            case BackendSection:
                return ParseBackend(Section(file, BackendSection));
            default:
                throw new FormatException($"\"editor\" names no level source of the editor (\"Local\", \"{BackendSection}\" or \"{StashSection}\")");
        }
    }

    /// <summary>The object store's section; the stash, which the editor writes to, needs keys, an environment is read without.</summary>
    private static LevelSourceSettings ParseStore(JsonObject section, string sectionName, LevelProvider.EConfig config)
    {
        var bucket = Text(section, "bucket", sectionName) ?? string.Empty;
        if (!BucketName().IsMatch(bucket))
        {
            throw new FormatException($"\"{sectionName}.bucket\" is not a bucket name (3 to 63 lower-case letters, digits, \".\" and \"-\")");
        }

        var endpoint = Text(section, "endpoint", sectionName) ?? string.Empty;
        if (endpoint.Length > 0)
        {
            RequireAllowedAddress(endpoint, sectionName + ".endpoint");
        }

        var region = Text(section, "region", sectionName) ?? AwsS3Service.S3Region;
        if (!RegionName().IsMatch(region))
        {
            throw new FormatException($"\"{sectionName}.region\" is not a region name (lower-case letters, digits and \"-\")");
        }

        // The root folder becomes the start of every object key read or written.
        var root = Text(section, "rootFolder", sectionName) ?? string.Empty;
        if (root.Length > 0 && !LevelIds.IsFolderPath(root))
        {
            throw new FormatException($"\"{sectionName}.rootFolder\" may hold only names of letters, digits, \"_\" and \"-\" ({LevelIds.MaxLength} at most each) joined by \"/\"");
        }

        var accessKey = Text(section, "accessKey", sectionName) ?? string.Empty;
        var secretKey = Text(section, "secretKey", sectionName) ?? string.Empty;
        if ((accessKey.Length == 0) != (secretKey.Length == 0))
        {
            throw new FormatException($"\"{sectionName}.accessKey\" and \"{sectionName}.secretKey\" come together or not at all");
        }

        if (config == LevelProvider.EConfig.AwsS3Stash && accessKey.Length == 0)
        {
            throw new FormatException($"\"{sectionName}.accessKey\" and \"{sectionName}.secretKey\" are needed, as the editor writes to the stash");
        }

        return new LevelSourceSettings
        {
            Current = config,
            Store = new AwsS3Service.S3Credentials { BucketName = bucket, EndpointUrl = endpoint, Region = region, AccessKey = accessKey, SecretKey = secretKey },
            RootFolder = root,
        };
    }

    private static LevelSourceSettings ParseBackend(JsonObject section)
    {
        var address = Text(section, "baseAddress", BackendSection) ?? string.Empty;
        RequireAllowedAddress(address, BackendSection + ".baseAddress");
        var password = Text(section, "cachePassword", BackendSection);
        return new LevelSourceSettings
        {
            Current = LevelProvider.EConfig.Backend,
            BackendAddress = address,
            CachePassword = string.IsNullOrEmpty(password) ? null : password,
        };
    }

    private static void RequireAllowedAddress(string address, string key)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || !NetworkAddress.IsAllowed(uri))
        {
            throw new FormatException($"\"{key}\" must be an https address, or plain http to this machine");
        }
    }

    private static JsonObject Section(JsonObject file, string name) =>
        file[name] as JsonObject ?? throw new FormatException($"\"current\" is \"{name}\", but there is no \"{name}\" object");

    /// <summary>The text of a key; none when absent or null.</summary>
    private static string? Text(JsonObject owner, string key, string where)
    {
        var node = owner[key];
        if (node is null)
        {
            return null;
        }

        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            return value.GetValue<string>();
        }

        throw new FormatException($"\"{key}\" of {where} is not a text");
    }

    private static LevelSourceSettings Fallback(string problem, string fallback)
    {
        EngineConsole.LogWarning($"{LogPrefix}{char.ToUpperInvariant(problem[0])}{problem[1..]}, so {fallback}.");
        return new LevelSourceSettings();
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9.-]{1,61}[a-z0-9]$")]
    private static partial Regex BucketName();

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex RegionName();
}
