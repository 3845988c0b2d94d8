using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Amazon.S3;
using Engine.Diagnostics;
using Engine.Storage;

namespace PuzzleLevelEditor;

public partial class LevelEnvironmentService
{
    private GoogleSheetService? _googleSheetService;

    /// <summary>Why the last deployment reported false (for the designer, naming no secret); empty after one that went through.</summary>
    public string LastFailure { get; private set; } = string.Empty;

    /// <summary>
    /// Publishes the levels that sheet <paramref name="environmentSheetName"/> lists (column A from row 2, row 1 being
    /// a heading) as a new version of that environment. False when the sheet cannot be read or lists nothing. A blank
    /// row, an id listed twice, a level missing from the stash or not a JSON object ends the deployment with that
    /// error before anything is uploaded. The levels go up first and the metadata last, so a failed upload never
    /// publishes new metadata over old levels. <paramref name="cancellation"/> ends the reads and uploads still to come.
    /// </summary>
    public async Task<bool> DeployEnvironmentAsync(string environmentSheetName, CancellationToken cancellation = default)
    {
        LastFailure = string.Empty;
        if (!EnvironmentKeys.IsValidName(environmentSheetName))
        {
            LastFailure = $"The environment name \"{environmentSheetName}\" may hold only letters, digits, \"_\" and \"-\"; nothing is deployed.";
            EngineConsole.LogError(LastFailure);
            return false;
        }

        IReadOnlyList<IReadOnlyList<string>>? rows;
        try
        {
            rows = await SheetService().FetchSheetDataAsync(environmentSheetName + "!A2:A", cancellation);
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidDataException or ArgumentException or System.Security.Cryptography.CryptographicException or OperationCanceledException or Google.Apis.Auth.OAuth2.Responses.TokenResponseException)
        {
            // The service has written its error already; a key file that does not open has not.
            if (ex is ArgumentException or System.Security.Cryptography.CryptographicException)
            {
                EngineConsole.LogError(ex.Message);
            }

            LastFailure = $"The level list of \"{environmentSheetName}\" could not be read from the spreadsheet: {ex.Message}";
            return false;
        }

        if (rows is null || rows.Count == 0)
        {
            LastFailure = $"The sheet \"{environmentSheetName}\" lists no levels.";
            return false;
        }

        var keys = StashKeys(rows);
        var files = await DownloadStashAsync(keys, cancellation);
        EngineConsole.Log("Downloaded level files:");
        foreach (var key in keys)
        {
            EngineConsole.Log(key);
        }

        var metadata = await GetEnvironmentMetadataAsync(environmentSheetName)
            ?? new EnvironmentMetadata { environment = environmentSheetName, version = 1 };
        var levels = new JsonArray();
        foreach (var (key, body) in files)
        {
            if (!JsonText.TryParseObject(Encoding.UTF8.GetString(body), out var level, out var problem))
            {
                throw new InvalidDataException($"The stash level '{key}' is no JSON object ({problem}); nothing is deployed.");
            }

            levels.Add(level);
        }

        metadata.environment = environmentSheetName;
        metadata.version++;
        metadata.levelCount = levels.Count;
        EnvironmentKeys.TryGetLevelsKey(_settings.AwsRootFolder, environmentSheetName, out var levelsKey);
        EnvironmentKeys.TryGetMetadataKey(_settings.AwsRootFolder, environmentSheetName, out var metadataKey);
        await _awsS3Service.UploadFileAsync(levelsKey, new JsonObject { ["levels"] = levels }.ToJsonString(JsonText.Options), cancellation);
        await _awsS3Service.UploadFileAsync(metadataKey, metadata.ToJson(), cancellation);
        EngineConsole.Log("Environment deployed successfully.");
        return true;
    }

    /// <summary>Every listed level's stash file; a level the stash does not hold ends the deployment naming every such id.</summary>
    private async Task<IReadOnlyList<KeyValuePair<string, byte[]>>> DownloadStashAsync(List<string> keys, CancellationToken cancellation)
    {
        try
        {
            return await _awsS3Service.DownloadFilesAsync(keys, cancellation);
        }
        catch (AmazonS3Exception ex) when (ex.StatusCode == HttpStatusCode.NotFound)
        {
            // The store names no key in its error: ask for each again to tell the designer every id to put right.
            var found = await Task.WhenAll(keys.Select(key => IsInStashAsync(key, cancellation)));
            var prefix = (_settings.AwsRootFolder ?? string.Empty) + "/Stash/";
            var missing = keys.Where((_, i) => !found[i]).Select(key => key[prefix.Length..]).ToList();
            if (missing.Count == 0)
            {
                throw;
            }

            throw new InvalidDataException($"The stash holds no level {string.Join(", ", missing.Select(id => "\"" + id + "\""))}, which the sheet lists; nothing is deployed.", ex);
        }
    }

    private async Task<bool> IsInStashAsync(string key, CancellationToken cancellation)
    {
        try
        {
            await _awsS3Service.DownloadFilesAsync([key], cancellation);
            return true;
        }
        catch (AmazonS3Exception ex) when (ex.StatusCode == HttpStatusCode.NotFound)
        {
            return false;
        }
    }

    /// <summary>The stash key of each row's first cell, in sheet order.</summary>
    /// <exception cref="InvalidDataException">A row without cells, an id that is no plain name, or an id listed twice.</exception>
    private List<string> StashKeys(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        var keys = new List<string>(rows.Count);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < rows.Count; i++)
        {
            // Row 1 is the heading, so the first listed row is row 2 of the sheet.
            var sheetRow = i + 2;
            if (rows[i].Count == 0)
            {
                throw new InvalidDataException($"Row {sheetRow} lists no level id; nothing is deployed.");
            }

            var id = rows[i][0];
            if (!EnvironmentKeys.TryGetStashKey(_settings.AwsRootFolder, id, out var key))
            {
                throw new InvalidDataException($"Row {sheetRow} lists \"{id}\", which is no level id (letters, digits, \"_\" and \"-\"); nothing is deployed.");
            }

            if (!seen.Add(id))
            {
                throw new InvalidDataException($"Row {sheetRow} lists \"{id}\" a second time; nothing is deployed.");
            }

            keys.Add(key);
        }

        return keys;
    }

    private GoogleSheetService SheetService() =>
        _googleSheetService ??= new GoogleSheetService(
            _googleSheetServiceSettings ?? throw new ArgumentException("A deployment needs the spreadsheet settings."),
            _settings.SpreadSheetId);
}
