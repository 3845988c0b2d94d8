using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Diagnostics;
using Engine.Storage;
using PuzzleLevelEditor;
using ZTFramework.Utilities;

namespace Zentha.ZTGame.Game;

/// <summary>
/// Which level source the game plays from, and how to reach it: a settings file in the user's data folder, so that
/// addresses and keys live outside the repository and the shipped data. Without the file the shipped levels are
/// played; every problem with it gives them too, with one warning naming what was wrong, which names keys, never
/// the value of a key or password.
/// </summary>
public sealed partial class LevelSourceSettings
{
    /// <summary>Where the settings file lies, below the user's data folder.</summary>
    public const string RelativePath = "config/level_sources.json";

    private const string LogPrefix = "[LevelSourceSettings]: ";
    private const string StoreSection = "S3Environment";
    private const string BackendSection = "Backend";

    /// <summary>The source to play from: the shipped levels unless the file names another that it sets up fully.</summary>
    public LevelProvider.EConfig Current { get; private init; } = LevelProvider.EConfig.Local;

    /// <summary>The object store, for <see cref="LevelProvider.EConfig.AwsS3Environment"/>.</summary>
    public AwsS3Service.S3Credentials Store { get; private init; } = new();

    /// <summary>The bucket's folder under which the environments lie.</summary>
    public string RootFolder { get; private init; } = string.Empty;

    /// <summary>The level backend's base address, for <see cref="LevelProvider.EConfig.Backend"/>.</summary>
    public string BackendAddress { get; private init; } = string.Empty;

    /// <summary>The level cache's password; none keeps the backend's levels in memory only.</summary>
    public string? CachePassword { get; private init; }

    /// <summary>The settings of the running program, from its data folder.</summary>
    public static LevelSourceSettings ForCurrentWorld() => Read(Path.Combine(Engine.Application.PersistentDataPath, RelativePath));

    /// <summary>The settings in <paramref name="path"/>; the shipped levels when the file is missing, and with a warning when it is wrong.</summary>
    public static LevelSourceSettings Read(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        JsonObject? file;
        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                // A player's install has none: nothing is wrong, so it is no warning.
                EngineConsole.Log($"{LogPrefix}there is no settings file at '{path}'; the shipped levels are played.");
                return new LevelSourceSettings();
            }

            JsonText.TryReadObjectFile(path, out file, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Shipped($"'{path}' could not be read ({ex.Message})");
        }

        if (file is null)
        {
            return Shipped($"'{path}' holds no JSON object ({problem})");
        }

        try
        {
            return Parse(file);
        }
        catch (FormatException ex)
        {
            return Shipped($"in '{path}', {ex.Message}");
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
                return ParseStore(Section(file, StoreSection));
            case BackendSection:
                return ParseBackend(Section(file, BackendSection));
            default:
                throw new FormatException($"\"current\" names no level source (\"Local\", \"{StoreSection}\" or \"{BackendSection}\")");
        }
    }

    private static LevelSourceSettings ParseStore(JsonObject section)
    {
        var bucket = Text(section, "bucket", StoreSection) ?? string.Empty;
        if (!BucketName().IsMatch(bucket))
        {
            throw new FormatException($"\"{StoreSection}.bucket\" is not a bucket name (3 to 63 lower-case letters, digits, \".\" and \"-\")");
        }

        var endpoint = Text(section, "endpoint", StoreSection) ?? string.Empty;
        if (endpoint.Length > 0)
        {
            RequireAllowedAddress(endpoint, StoreSection + ".endpoint");
        }

        var region = Text(section, "region", StoreSection) ?? AwsS3Service.S3Region;
        if (!RegionName().IsMatch(region))
        {
            throw new FormatException($"\"{StoreSection}.region\" is not a region name (lower-case letters, digits and \"-\")");
        }

        // The root folder becomes the start of every object key the game reads.
        var root = Text(section, "rootFolder", StoreSection) ?? string.Empty;
        if (root.Length > 0 && !LevelIds.IsFolderPath(root))
        {
            throw new FormatException($"\"{StoreSection}.rootFolder\" may hold only names of letters, digits, \"_\" and \"-\" ({LevelIds.MaxLength} at most each) joined by \"/\"");
        }

        var accessKey = Text(section, "accessKey", StoreSection) ?? string.Empty;
        var secretKey = Text(section, "secretKey", StoreSection) ?? string.Empty;
        if ((accessKey.Length == 0) != (secretKey.Length == 0))
        {
            throw new FormatException($"\"{StoreSection}.accessKey\" and \"{StoreSection}.secretKey\" come together or not at all");
        }

        return new LevelSourceSettings
        {
            Current = LevelProvider.EConfig.AwsS3Environment,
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

    private static LevelSourceSettings Shipped(string problem)
    {
        EngineConsole.LogWarning($"{LogPrefix}{problem}; the shipped levels are played.");
        return new LevelSourceSettings();
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9.-]{1,61}[a-z0-9]$")]
    private static partial Regex BucketName();

    [GeneratedRegex("^[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex RegionName();
}
