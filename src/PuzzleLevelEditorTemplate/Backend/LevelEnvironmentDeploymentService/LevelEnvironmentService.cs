using System.Text;
using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>
/// Level environments in the object store: named, versioned level sets that the game fetches whole. Reads an
/// environment's metadata and levels for the game, and deploys a sheet's list of stash levels as a new version.
/// Made per user (the deployment view, the environment source, a harness); it keeps only its clients.
/// </summary>
public partial class LevelEnvironmentService : IDisposable
{
    private const string NoMetadata = "No metadata found for environment.";
    private const string NoLevels = "No levels found for environment.";

    private readonly GoogleSheetService.Settings? _googleSheetServiceSettings;
    private readonly AwsS3Service.S3Credentials _awsS3ServiceSettings;
    private readonly Settings _settings;
    private readonly AwsS3Service _awsS3Service;

    /// <summary>
    /// Makes the object-store client at once. The spreadsheet is signed in to only when a deployment needs it, so
    /// the game, which only reads environments, needs no spreadsheet settings at all.
    /// </summary>
    public LevelEnvironmentService(Settings settings, GoogleSheetService.Settings? googleSheetServiceSettings, AwsS3Service.S3Credentials awsS3ServiceSettings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(awsS3ServiceSettings);
        _settings = settings;
        _googleSheetServiceSettings = googleSheetServiceSettings;
        _awsS3ServiceSettings = awsS3ServiceSettings;
        _awsS3Service = new AwsS3Service(awsS3ServiceSettings);
    }

    /// <summary>The object store's bucket, for the log (never its keys).</summary>
    public string BucketName => _awsS3ServiceSettings.BucketName;

    /// <summary>How long one read of the store may take, retries included, before it counts as timed out.</summary>
    public TimeSpan StoreDeadline => _awsS3Service.RequestDeadline;

    /// <summary>Why the last read of metadata or levels gave none (one sentence for the log); empty after one that read.</summary>
    public string LastReadFailure { get; private set; } = string.Empty;

    /// <summary>
    /// The stored metadata of <paramref name="environmentName"/>, or none (logged "No metadata found for
    /// environment." with the cause beside it, also kept in <see cref="LastReadFailure"/>).
    /// </summary>
    public async Task<EnvironmentMetadata?> GetEnvironmentMetadataAsync(string environmentName)
    {
        if (!EnvironmentKeys.TryGetMetadataKey(_settings.AwsRootFolder, environmentName, out var key))
        {
            return Failed<EnvironmentMetadata>(NoMetadata, $"The environment name \"{environmentName}\" is no plain name.");
        }

        var (text, cause) = await TryDownloadTextAsync(key);
        if (text is null)
        {
            return Failed<EnvironmentMetadata>(NoMetadata, cause);
        }

        if (!EnvironmentMetadata.TryParse(text, out var metadata, out var problem))
        {
            return Failed<EnvironmentMetadata>(NoMetadata, StoreFailure.Unreadable(key, problem));
        }

        LastReadFailure = string.Empty;
        return metadata;
    }

    /// <summary>
    /// The text of the environment's levels document, or none (logged "No levels found for environment." with the
    /// cause beside it, also kept in <see cref="LastReadFailure"/>).
    /// </summary>
    public async Task<string?> GetLevelsAsync(string environmentName)
    {
        if (!EnvironmentKeys.TryGetLevelsKey(_settings.AwsRootFolder, environmentName, out var key))
        {
            return Failed<string>(NoLevels, $"The environment name \"{environmentName}\" is no plain name.");
        }

        var (text, cause) = await TryDownloadTextAsync(key);
        if (text is null)
        {
            return Failed<string>(NoLevels, cause);
        }

        LastReadFailure = string.Empty;
        return text;
    }

    public void Dispose()
    {
        _awsS3Service.Dispose();
        GC.SuppressFinalize(this);
    }

    private T? Failed<T>(string line, string cause)
        where T : class
    {
        LastReadFailure = cause;
        EngineConsole.Log(line + " " + cause);
        return null;
    }

    private async Task<(string? Text, string Cause)> TryDownloadTextAsync(string key)
    {
        try
        {
            var files = await _awsS3Service.DownloadFilesAsync([key]);
            return (Encoding.UTF8.GetString(files[0].Value), string.Empty);
        }
        catch (Exception ex) when (StoreFailure.IsStoreFailure(ex))
        {
            return (null, StoreFailure.Describe(ex, key, StoreDeadline));
        }
    }

    /// <summary>Where the deployment keeps an environment in the bucket.</summary>
    public sealed class Settings
    {
        /// <summary>The spreadsheet that lists each environment's levels, one sheet per environment.</summary>
        public string SpreadSheetId { get; set; } = string.Empty;

        /// <summary>The folder in the bucket under which the stash and the environments lie.</summary>
        public string AwsRootFolder { get; set; } = string.Empty;

        /// <summary>Carried for the editor; the deployment does not read it.</summary>
        public int LevelPerPage { get; set; }
    }
}
