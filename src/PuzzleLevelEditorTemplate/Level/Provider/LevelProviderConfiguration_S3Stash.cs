/*
 * Keeps single levels as JSON text in an S3 bucket, one object per level id. Uploads and both
 * fetches first turn the id into a key with EnvironmentKeys.TryGetStashKey, so a refused id never
 * reaches the network. Requests run inside FrameTasks.Run and answer through callbacks, where null
 * or false means failure. Service supplies the one client that all requests share. Members that
 * need an order of levels or an environment throw, except MaxLevel and GetLevelEnv, which answer
 * with zero and null.
 */
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Amazon.S3;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Tasks;
using Engine.Timing;

namespace PuzzleLevelEditor;

/// <summary>
/// The designers' stash in the object store: single levels saved and loaded by id, for the editor only. It serves
/// no levels by order and fetches no environments.
/// </summary>
public class LevelProviderConfiguration_S3Stash : LevelProviderConfigurationBase, IEditorLevelProviderConfiguration
{
    private const string LogPrefix = "[LevelProviderConfiguration_S3Stash]: ";

    private AmazonS3CredentialsSO? _s3Credentials;
    private string _rootDirectory = string.Empty;
    /// <summary>
    /// Owned by this class: null until Service is first read, and null again after the credentials
    /// are set or the object is destroyed.
    /// </summary>
    private AwsS3Service? _awsS3Service;

    /// <summary>Deployment setting: the bucket and keys; the service is made from it on first use.</summary>
    public AmazonS3CredentialsSO? S3Credentials
    {
        get => _s3Credentials;
        set
        {
            // Without dropping the old client here, Service would keep returning the one built
            // from the previous credentials.
            _s3Credentials = value;
            _awsS3Service?.Dispose();
            _awsS3Service = null;
        }
    }

    /// <summary>The bucket folder under which "/Stash/" lies.</summary>
    public string RootDirectory { get => _rootDirectory; set => _rootDirectory = value ?? string.Empty; }

    public override int MaxLevel => 0;

    public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.AwsS3Stash;

    public override int GetLevelCount() => throw new NotSupportedException("The stash serves single levels by id only.");

    public override Level? LoadLevel(int levelOrder) => throw new NotSupportedException("The stash serves single levels by id only.");

    public override void FetchLevels(string fetchFrom, Action<bool>? callback) => throw new NotSupportedException("The stash fetches no environments.");

    public void UpdateLevelEnv(string env, Action<bool> callback) => throw new NotSupportedException("The stash fetches no environments.");

    /// <summary>The stored document of one level; a status other than 200 is shown to the designer by its name.</summary>
    public void FetchLevelJSONFromStash(string levelID, Action<JsonObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FrameTasks.Run(async () => callback(await FetchJsonAsync(levelID)));
    }

    public void FetchLevelFromStash(string levelID, Action<Level?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        FrameTasks.Run(async () =>
        {
            var document = await FetchJsonAsync(levelID);
            // A null document covers a refused id, a failed request and text that is not a JSON
            // object, so no level is built from it.
            callback(document is null ? null : LevelDocuments.TryMakeLevel(document, LogPrefix, $"the level \"{levelID}\" in the stash"));
        });
    }

    /// <summary>
    /// Puts the level under its id; a blank id becomes the designer's name, "_" and the local clock's seconds since
    /// 1970. The thumbnail flag is not used: the stash keeps no thumbnails.
    /// </summary>
    public void UploadLevelToStash(Level level, Action<bool>? callback, bool saveThumbnail)
    {
        ArgumentNullException.ThrowIfNull(level);
        var data = level.Data.Data;
        if (string.IsNullOrWhiteSpace(data.ID))
        {
            // The cast drops the fraction: a clock one day and 5.9 seconds past the epoch gives
            // 86405, so the id ends in "_86405". The id is written into the level's own data, so
            // uploading the same level again goes to the same key.
            var seconds = (long)(WallClock.Now - DateTime.UnixEpoch).TotalSeconds;
            data.ID = LevelFileNames.ToIdPart(LevelDesigner.Name) + "_" + seconds.ToString(CultureInfo.InvariantCulture);
        }

        // Checked before SaveData and the task, so a refused id leaves at once and the callback
        // runs before this method returns.
        if (!EnvironmentKeys.TryGetStashKey(_rootDirectory, data.ID, out var key))
        {
            NotificationManager.Send($"The level id \"{data.ID}\" may hold only letters, digits, \"_\" and \"-\"; it is not saved.");
            callback?.Invoke(false);
            return;
        }

        level.Data.SaveData(null, isOnQuit: false);
        // Serialized after SaveData and before the task starts, so edits made while the upload
        // runs do not change the text being sent.
        var text = data.Serialize().ToJsonString(JsonText.Options);
        FrameTasks.Run(async () =>
        {
            HttpStatusCode status;
            try
            {
                status = (await Service.UploadFileAsync(key, text)).HttpStatusCode;
            }
            catch (AmazonS3Exception ex)
            {
                // A rejection by S3 arrives as an exception with a status; storing it here sends
                // it through the same check as a normal answer. A 403, for example, is shown by
                // name and reported as false.
                status = ex.StatusCode;
            }
            catch (Exception ex) when (StoreFailure.IsStoreFailure(ex))
            {
                // These failures carry no HTTP status to name, so they go to the console only and
                // return before the status check.
                EngineConsole.LogWarning($"{LogPrefix}The level \"{data.ID}\" could not be put ({ex.GetType().Name}).");
                callback?.Invoke(false);
                return;
            }

            if (status != HttpStatusCode.OK)
            {
                NotificationManager.Send(AwsS3Service.StatusName(status));
            }

            callback?.Invoke(status == HttpStatusCode.OK);
        });
    }

    /// <summary>The stash knows no environments: none.</summary>
    public void GetLevelEnv(Action<JsonObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(null);
    }

    public Level? CreateLevel() => LevelDocuments.NewInMemory();

    public Level? CreateLevel(LevelData data) => LevelDocuments.InMemory(data);

    protected override void OnDestroy()
    {
        _awsS3Service?.Dispose();
        _awsS3Service = null;
    }

    /// <summary>
    /// Building the client is a side effect of the first read. Both callers read it inside their
    /// try blocks, so a failure to build it meets the same handlers as a failed request.
    /// </summary>
    private AwsS3Service Service => _awsS3Service ??= new AwsS3Service((_s3Credentials ?? new AmazonS3CredentialsSO()).S3Credentials);

    private async Task<JsonObject?> FetchJsonAsync(string levelID)
    {
        if (!EnvironmentKeys.TryGetStashKey(_rootDirectory, levelID, out var key))
        {
            NotificationManager.Send($"The level id \"{levelID}\" may hold only letters, digits, \"_\" and \"-\".");
            return null;
        }

        try
        {
            using var response = await Service.DownloadFileAsync(key);
            if (response.HttpStatusCode != HttpStatusCode.OK)
            {
                NotificationManager.Send(AwsS3Service.StatusName(response.HttpStatusCode));
                return null;
            }

            using var reader = new StreamReader(response.ResponseStream, Encoding.UTF8);
            var text = await reader.ReadToEndAsync();
            // Text that does not parse gives null with no notification; the parser's error detail
            // is discarded.
            return JsonText.TryParseObject(text, out var document, out _) ? document : null;
        }
        catch (AmazonS3Exception ex)
        {
            NotificationManager.Send(AwsS3Service.StatusName(ex.StatusCode));
            return null;
        }
        catch (Exception ex) when (StoreFailure.IsStoreFailure(ex))
        {
            EngineConsole.LogWarning($"{LogPrefix}The level \"{levelID}\" could not be got ({ex.GetType().Name}).");
            return null;
        }
    }
}
