using System.Text;
using Amazon.S3;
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

    /// <summary>The stored metadata of <paramref name="environmentName"/>, or none (logged "No metadata found for environment.").</summary>
    public async Task<EnvironmentMetadata?> GetEnvironmentMetadataAsync(string environmentName)
    {
        if (!EnvironmentKeys.TryGetMetadataKey(_settings.AwsRootFolder, environmentName, out var key))
        {
            EngineConsole.Log(NoMetadata);
            return null;
        }

        var text = await TryDownloadTextAsync(key);
        if (text is null || !EnvironmentMetadata.TryParse(text, out var metadata, out _))
        {
            EngineConsole.Log(NoMetadata);
            return null;
        }

        return metadata;
    }

    /// <summary>The text of the environment's levels document, or none (logged "No levels found for environment.").</summary>
    public async Task<string?> GetLevelsAsync(string environmentName)
    {
        var text = EnvironmentKeys.TryGetLevelsKey(_settings.AwsRootFolder, environmentName, out var key) ? await TryDownloadTextAsync(key) : null;
        if (text is null)
        {
            EngineConsole.Log(NoLevels);
        }

        return text;
    }

    public void Dispose()
    {
        _awsS3Service.Dispose();
        GC.SuppressFinalize(this);
    }

    private async Task<string?> TryDownloadTextAsync(string key)
    {
        try
        {
            var files = await _awsS3Service.DownloadFilesAsync([key]);
            return Encoding.UTF8.GetString(files[0].Value);
        }
        catch (Exception ex) when (IsStoreFailure(ex))
        {
            return null;
        }
    }

    /// <summary>The object store's failures: its own errors, the transport's, and a request that ran out of time.</summary>
    internal static bool IsStoreFailure(Exception ex) =>
        ex is Amazon.Runtime.AmazonServiceException or Amazon.Runtime.AmazonClientException or HttpRequestException or IOException or OperationCanceledException;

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
