using Engine.Diagnostics;
using Engine.Storage;
using ZTFramework.Utilities;
using Utils = ZTFramework.Utilities.Utilities;

namespace ZTFramework.SerializableData;

/// <summary>
/// Keeps the record as a pretty-printed ".json" file under the persistent data folder. A file that exists but holds
/// no readable JSON object is moved aside, with a warning, so that the next write cannot destroy what may still be
/// saved by hand.
/// </summary>
public class JSONDataIO<T> : ISerializableDataIO<T>
    where T : ISerializableData, new()
{
    private const string JsonExtension = ".json";

    private readonly string _filePath;
    private bool _mustKeepAsideBeforeWrite;

    /// <summary>
    /// The file is <paramref name="filePath"/> under the persistent data folder (an absolute path stands alone), with
    /// ".json" added unless it ends with exactly that. Names from outside the program belong in the path only through
    /// <see cref="Utils.TryCombineSafely"/>.
    /// </summary>
    public JSONDataIO(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        _filePath = Path.Combine(Engine.Application.PersistentDataPath, filePath);
    }

    /// <summary>
    /// A new record filled from the file; a missing, empty or unreadable file gives the record nothing (null) to
    /// fill from.
    /// </summary>
    public void Read(Action<T>? callback)
    {
        var data = new T();
        data.Deserialize(LoadObject());
        callback?.Invoke(data);
    }

    /// <summary>Writes the record pretty-printed, replacing the file whole; errors of the file system reach the caller.</summary>
    public void Write(T data, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        var text = JsonHelper.FormatJson(data.Serialize().ToJsonString(JsonText.Options));
        if (_mustKeepAsideBeforeWrite)
        {
            // An earlier attempt to move the unreadable file failed; this write must not replace it.
            KeepAside(FullPath);
            _mustKeepAsideBeforeWrite = false;
        }

        Utils.SaveJSONToFile(_filePath, text, canFormat: false);
        callback?.Invoke();
    }

    /// <summary>Deletes the file; nothing happens when it does not exist.</summary>
    public void Delete()
    {
        Utils.DeleteJSONFile(_filePath);
        _mustKeepAsideBeforeWrite = false;
    }

    /// <summary>The file the record is kept in, with its extension.</summary>
    public string FullPath => _filePath.EndsWith(JsonExtension, StringComparison.Ordinal) ? _filePath : _filePath + JsonExtension;

    private System.Text.Json.Nodes.JsonObject? LoadObject()
    {
        var path = FullPath;
        if (!File.Exists(path) || new FileInfo(path).Length == 0)
        {
            return null;
        }

        if (JsonText.TryReadObjectFile(path, out var parsed, out var problem))
        {
            return parsed;
        }

        try
        {
            var aside = KeepAside(path);
            EngineConsole.LogWarning($"[JSONDataIO]: '{path}' could not be read ({problem}); it was kept as '{aside}' and a fresh record is used.");
        }
        catch (IOException ex)
        {
            _mustKeepAsideBeforeWrite = true;
            EngineConsole.LogWarning($"[JSONDataIO]: '{path}' could not be read ({problem}) nor moved aside ({ex.Message}); it will be moved before the next write.");
        }
        catch (UnauthorizedAccessException ex)
        {
            _mustKeepAsideBeforeWrite = true;
            EngineConsole.LogWarning($"[JSONDataIO]: '{path}' could not be read ({problem}) nor moved aside ({ex.Message}); it will be moved before the next write.");
        }

        return null;
    }

    private static string KeepAside(string path) => File.Exists(path) ? AtomicFile.KeepAside(path) : path;
}
