using System.Globalization;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using ZTFramework.SerializableData;

namespace PuzzleLevelEditor;

/// <summary>
/// Levels as JSON files in "SaveData/LevelData/" under the persistent data folder, one per level, named by the level
/// id. The folder is listed and read on every count, load and id lookup; nothing is cached. The files the other
/// level sources keep in the same folder, and files that are not readable levels, are not levels.
/// </summary>
public class LevelProviderConfiguration_Local : LevelProviderConfigurationBase, IEditorLevelProviderConfiguration
{
    /// <summary>The level folder, below the persistent data folder.</summary>
    public const string LevelFolder = "SaveData/LevelData/";

    private const string JsonExtension = ".json";

    private const string LevelIdNotFound = "Level ID Not Found";

    // Caches of the backend ("Levels", "LevelsVersion") and of the environment source ("levels", "metadata").
    private static readonly HashSet<string> OtherSourcesFiles = new(StringComparer.Ordinal) { "Levels", "LevelsVersion", "levels", "metadata" };

    /// <summary>Takes the thumbnails of saves that ask for one; the scene's capturer when not set.</summary>
    public ILevelThumbnailCapturer? ThumbnailCapturer { get; set; }

    public override int MaxLevel => GetLevels().Count;

    private static string FolderPath => Path.Combine(Engine.Application.PersistentDataPath, LevelFolder);

    public override LevelProvider.EConfig GetConfigType() => LevelProvider.EConfig.Local;

    public override int GetLevelCount() => GetLevels().Count;

    public override Level? LoadLevel(int levelOrder)
    {
        var levels = GetLevels();
        return levelOrder >= 1 && levelOrder <= levels.Count ? levels[levelOrder - 1] : null;
    }

    /// <summary>Local levels need no fetching: the source counts as fetched at once. The environment is not used.</summary>
    public override void FetchLevels(string fetchFrom, Action<bool>? callback)
    {
        IsFetched = true;
        callback?.Invoke(true);
        RaiseOnFetched(true);
    }

    /// <summary>Not served by this source: nothing happens and there is no callback.</summary>
    public void FetchLevelJSONFromStash(string levelID, Action<JsonObject?> callback)
    {
    }

    /// <summary>
    /// The first listed level whose id is <paramref name="levelID"/>; none, with "Level ID Not Found" shown to the
    /// designer (as the backend source does), when no readable level file has it.
    /// </summary>
    public void FetchLevelFromStash(string levelID, Action<Level?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        foreach (var level in GetLevels())
        {
            if (string.Equals(level.Data.Data.ID, levelID, StringComparison.Ordinal))
            {
                callback(level);
                return;
            }
        }

        NotificationManager.Send(LevelIdNotFound);
        callback(null);
    }

    /// <summary>
    /// Writes the level to its file (a level without an id gets a new one first) and reports whether it was
    /// written. A level without a file in the level folder (one kept in memory, or stored by another source) is
    /// not written, and that reports false with a warning.
    /// </summary>
    public void UploadLevelToStash(Level level, Action<bool>? callback, bool saveThumbnail)
    {
        ArgumentNullException.ThrowIfNull(level);
        var data = level.Data.Data;
        if (string.IsNullOrEmpty(data.ID))
        {
            data.ID = NewLevelId();
        }

        if (!IsInLevelFolder(level))
        {
            EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: The level \"{data.ID}\" has no file in the level folder; nothing was saved.");
            callback?.Invoke(false);
            return;
        }

        try
        {
            level.Data.SaveData(null, isOnQuit: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: The level \"{data.ID}\" could not be saved ({ex.Message}).");
            callback?.Invoke(false);
            return;
        }

        var capturer = ThumbnailCapturer ?? LevelThumbnailCapturer.Instance;
        if (!saveThumbnail || capturer is null)
        {
            callback?.Invoke(true);
            return;
        }

        var id = data.ID;
        capturer.Capture(bytes =>
        {
            try
            {
                capturer.SaveThumbnail(id, bytes);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // The level itself is saved; only its picture is missing.
                EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: The thumbnail of the level \"{id}\" could not be saved ({ex.Message}).");
            }

            callback?.Invoke(true);
        });
    }

    /// <summary>
    /// Developer control: writes the level editor's current level (the editor makes one when it has none) to the
    /// level file of its id. False with a warning when there is no editor, the id names no file, or the write fails.
    /// </summary>
    public bool DownloadLevel()
    {
        var editor = LevelEditor.Instance;
        if (editor is null)
        {
            EngineConsole.LogWarning("[LevelProviderConfiguration_Local]: There is no level editor whose level could be written.");
            return false;
        }

        var data = editor.Level.Data.Data;
        if (!LevelFileNames.TryGetFilePath(FolderPath, data.ID, out var path))
        {
            return false;
        }

        try
        {
            new JSONDataIO<LevelData>(path).Write(data, null);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: The level \"{data.ID}\" could not be written ({ex.Message}).");
            return false;
        }
    }

    /// <summary>Local files know no environments: none.</summary>
    public void GetLevelEnv(Action<JsonObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(null);
    }

    /// <summary>Local files know no environments: there is nothing to switch, and that succeeds.</summary>
    public void UpdateLevelEnv(string env, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callback(true);
    }

    public Level? CreateLevel() => CreateLevel(NewLevelId());

    /// <summary>A level around <paramref name="data"/> stored in the file of a new id; <c>data.ID</c> is left as it is.</summary>
    public Level? CreateLevel(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return LevelFileNames.TryGetFilePath(FolderPath, NewLevelId(), out var path)
            ? new Level(data, new JSONDataIO<LevelData>(path))
            : null;
    }

    /// <summary>A new empty level stored in the file named <paramref name="levelID"/>, with that id.</summary>
    internal Level? CreateLevel(string levelID)
    {
        if (!LevelFileNames.TryGetFilePath(FolderPath, levelID, out var path))
        {
            return null;
        }

        var level = new Level(new JSONDataIO<LevelData>(path));
        level.Data.Data.ID = levelID;
        return level;
    }

    /// <summary>
    /// Every level file in the folder, in ordinal order of the file names: the platform's directory order differs
    /// between machines, and a designer's level order should not.
    /// </summary>
    internal List<Level> GetLevels()
    {
        var folder = FolderPath;
        Directory.CreateDirectory(folder);
        var files = Directory.GetFiles(folder, "*" + JsonExtension);
        Array.Sort(files, StringComparer.Ordinal);
        var levels = new List<Level>(files.Length);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (OtherSourcesFiles.Contains(name))
            {
                continue;
            }

            if (!LevelFileNames.IsValidId(name))
            {
                EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: '{file}' is not named like a level (letters, digits, \"_\" and \"-\"); it is skipped.");
                continue;
            }

            if (TryReadLevel(file, out var data))
            {
                levels.Add(new Level(data!, new JSONDataIO<LevelData>(Path.Combine(folder, name))));
            }
        }

        return levels;
    }

    private static bool IsInLevelFolder(Level level) =>
        level.Data.DataIO is JSONDataIO<LevelData> file
        && string.Equals(Path.GetDirectoryName(Path.GetFullPath(file.FullPath)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(FolderPath)), StringComparison.Ordinal);

    private static bool TryReadLevel(string file, out LevelData? data)
    {
        data = null;
        string? problem;
        try
        {
            if (JsonText.TryReadObjectFile(file, out var parsed, out problem))
            {
                var read = new LevelData();
                read.Deserialize(parsed);
                data = read;
                return true;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException or FormatException or OverflowException)
        {
            problem = ex.Message;
        }

        EngineConsole.LogWarning($"[LevelProviderConfiguration_Local]: '{file}' is not a readable level ({problem}); it is skipped.");
        return false;
    }

    /// <summary>
    /// The designer's name, "_" and the number of level files, e.g. "User_3"; the number goes up while a file of
    /// that name exists, so a new level never takes the file of one already saved. Characters of the name that an
    /// id may not hold become "_" ("Ada Lovelace" gives "Ada_Lovelace_3"), so every designer gets a file.
    /// </summary>
    private static string NewLevelId()
    {
        var folder = FolderPath;
        Directory.CreateDirectory(folder);
        var count = 0;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + JsonExtension))
        {
            if (!OtherSourcesFiles.Contains(Path.GetFileNameWithoutExtension(file)))
            {
                count++;
            }
        }

        var designer = LevelFileNames.ToIdPart(LevelDesigner.Name);
        var id = designer + "_" + count.ToString(CultureInfo.InvariantCulture);
        while (File.Exists(Path.Combine(folder, id + JsonExtension)))
        {
            count++;
            id = designer + "_" + count.ToString(CultureInfo.InvariantCulture);
        }

        return id;
    }
}
