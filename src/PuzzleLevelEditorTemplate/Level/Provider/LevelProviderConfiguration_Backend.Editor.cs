using System.Text.Json.Nodes;
using Engine.Tasks;

namespace PuzzleLevelEditor;

public partial class LevelProviderConfiguration_Backend
{
    private const string LevelIdNotFound = "Level ID Not Found";
    private const string LevelEnvNotFound = "Level Env Not Found";

    /// <summary>The backend's document of one level; none on failure.</summary>
    public void FetchLevelJSONFromStash(string levelID, Action<JsonObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var client = Client;
        if (client is null)
        {
            callback(null);
            return;
        }

        FrameTasks.Run(async () =>
        {
            var answer = await GetAsync(client, "/level?id=" + Uri.EscapeDataString(levelID ?? string.Empty));
            callback(IsFailure(answer) ? null : answer);
        });
    }

    /// <summary>One level by id; a failure is shown to the designer (the backend's text, or "Level ID Not Found").</summary>
    public void FetchLevelFromStash(string levelID, Action<Level?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var client = Client;
        if (client is null)
        {
            NotificationManager.Send(LevelIdNotFound);
            callback(null);
            return;
        }

        FrameTasks.Run(async () =>
        {
            var answer = await GetAsync(client, "/level?id=" + Uri.EscapeDataString(levelID ?? string.Empty));
            if (IsFailure(answer))
            {
                NotificationManager.Send(answer is null ? LevelIdNotFound : ErrorText(answer));
                callback(null);
                return;
            }

            var level = LevelDocuments.TryMakeLevel(answer!, LogPrefix, $"the level \"{levelID}\" from the backend");
            if (level is null)
            {
                NotificationManager.Send(LevelIdNotFound);
            }

            callback(level);
        });
    }

    /// <summary>
    /// Saves the level on the backend, which assigns its id, then (when asked and a capturer is there) its
    /// thumbnail. A failure is shown to the designer and reported false.
    /// </summary>
    public void UploadLevelToStash(Level level, Action<bool>? callback, bool saveThumbnail)
    {
        ArgumentNullException.ThrowIfNull(level);
        LevelEditor.Instance?.DebugLevel();
        var client = Client;
        if (client is null)
        {
            callback?.Invoke(false);
            return;
        }

        FrameTasks.Run(async () => callback?.Invoke(await UploadAsync(client, level, saveThumbnail)));
    }

    /// <summary>The level environments: an object whose "data" lists their names; a failure is shown to the designer.</summary>
    public void GetLevelEnv(Action<JsonObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var client = Client;
        if (client is null)
        {
            NotificationManager.Send(LevelEnvNotFound);
            callback(null);
            return;
        }

        FrameTasks.Run(async () =>
        {
            var answer = await GetAsync(client, "/list-env-as-obj");
            if (answer is null)
            {
                NotificationManager.Send(LevelEnvNotFound);
            }
            else if (IsFailure(answer))
            {
                NotificationManager.Send(ErrorText(answer));
            }

            callback(answer);
        });
    }

    /// <summary>A new empty level kept in memory, with an empty id until the backend assigns one.</summary>
    public Level? CreateLevel() => LevelDocuments.NewInMemory();

    public Level? CreateLevel(LevelData data) => LevelDocuments.InMemory(data);

    private async Task<bool> UploadAsync(ZTFramework.Backend.IBackendManager client, Level level, bool saveThumbnail)
    {
        level.Data.SaveData(null, isOnQuit: false);
        var data = level.Data.Data;
        var body = new JsonObject
        {
            ["id"] = data.ID ?? string.Empty,
            ["data"] = data.Serialize(),
            ["designer"] = LevelDesigner.Name,
        };
        var answer = await PostAsync(client, "/set-level", body);
        if (IsFailure(answer))
        {
            NotificationManager.Send(ErrorText(answer));
            return false;
        }

        data.ID = answer!["id"] is JsonValue id && id.TryGetValue<string>(out var assigned) ? assigned : string.Empty;
        var capturer = ThumbnailCapturer ?? LevelThumbnailCapturer.Instance;
        if (!saveThumbnail || capturer is null)
        {
            return true;
        }

        if (!LevelFileNames.IsValidId(data.ID))
        {
            // The id names the thumbnail's file: one that is not a plain name gets no thumbnail.
            NotificationManager.Send($"The level id \"{data.ID}\" may hold only letters, digits, \"_\" and \"-\"; no thumbnail is saved.");
            return false;
        }

        var captured = new TaskCompletionSource<byte[]>();
        capturer.Capture(bytes => captured.TrySetResult(bytes));
        var thumbnail = await captured.Task;
        capturer.SaveThumbnail(data.ID, thumbnail);
        var imageAnswer = await PostAsync(client, "/update-image?id=" + Uri.EscapeDataString(data.ID), thumbnail);
        if (IsFailure(imageAnswer))
        {
            NotificationManager.Send(ErrorText(imageAnswer));
            return false;
        }

        return true;
    }
}
