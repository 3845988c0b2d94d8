using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace ZTFramework.Utilities;

public static partial class Utilities
{
    private const string JsonExtension = ".json";
    private const string TextExtension = ".txt";
    private const string JpgExtension = ".jpg";
    private const string AllTextsFilter = "*.json|*.txt";

    private static readonly SearchValues<char> InvalidNameChars = SearchValues.Create(Path.GetInvalidFileNameChars());

    /// <summary>
    /// Writes JSON text to <paramref name="filePath"/> (".json" added unless the path ends with it), re-indented
    /// first when <paramref name="canFormat"/>. The folder is created; the old file is replaced whole, through a
    /// temporary file, so a failed write leaves it as it was.
    /// </summary>
    public static void SaveJSONToFile(string filePath, string serializedJSON, bool canFormat)
    {
        ArgumentNullException.ThrowIfNull(serializedJSON);
        var text = canFormat ? JsonHelper.FormatJson(serializedJSON) : serializedJSON;
        AtomicFile.WriteAllText(WithExtension(filePath, JsonExtension), text);
    }

    /// <summary>Writes a JSON object in its compact text form; see <see cref="SaveJSONToFile(string, string, bool)"/>.</summary>
    public static void SaveJSONToFile(string filePath, JsonObject saveObject, bool canFormat)
    {
        ArgumentNullException.ThrowIfNull(saveObject);
        SaveJSONToFile(filePath, saveObject.ToJsonString(JsonText.Options), canFormat);
    }

    /// <summary>Writes text to <paramref name="filePath"/> (".txt" added unless present), replacing any old file whole.</summary>
    public static void SaveTextToFile(string filePath, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        AtomicFile.WriteAllText(WithExtension(filePath, TextExtension), text);
    }

    /// <summary>The whole ".json" file, or false and the empty string (never null) when it does not exist.</summary>
    public static bool TryLoadJSONText(string filePath, out string loadedText)
    {
        var path = WithExtension(filePath, JsonExtension);
        if (!File.Exists(path))
        {
            loadedText = string.Empty;
            return false;
        }

        loadedText = File.ReadAllText(path, Encoding.UTF8);
        return true;
    }

    /// <summary>The ".json" file parsed into an object; null when the file does not exist.</summary>
    /// <exception cref="InvalidDataException">The file exists but holds no JSON object.</exception>
    public static JsonObject? LoadJSONFile(string filePath)
    {
        var path = WithExtension(filePath, JsonExtension);
        if (!File.Exists(path))
        {
            return null;
        }

        if (!JsonText.TryReadObjectFile(path, out var parsed, out var problem))
        {
            throw new InvalidDataException($"'{path}' holds no JSON object: {problem}");
        }

        return parsed;
    }

    /// <summary>The whole ".txt" file, or the empty string when it does not exist.</summary>
    public static void LoadTXTFile(string filePath, out string loadedText)
    {
        var path = WithExtension(filePath, TextExtension);
        loadedText = File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : string.Empty;
    }

    /// <summary>Whether the ".json" file exists.</summary>
    public static bool IsExistAndJSONFile(string filePath) => File.Exists(WithExtension(filePath, JsonExtension));

    /// <summary>Deletes the ".json" file; nothing happens when it or its folder does not exist.</summary>
    public static void DeleteJSONFile(string filePath)
    {
        // A missing folder makes the file missing too: nothing to do either way.
        var path = WithExtension(filePath, JsonExtension);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    /// <summary>The file's creation time in UTC (no extension added); false with <see cref="DateTime.MinValue"/> when it does not exist.</summary>
    public static bool GetCreateTimeOfFile(string filePath, out DateTime createDatetime)
    {
        if (!File.Exists(filePath))
        {
            createDatetime = default;
            return false;
        }

        createDatetime = File.GetCreationTimeUtc(filePath);
        return true;
    }

    /// <summary>Plain existence test; no extension added.</summary>
    public static bool FileExist(string fileFullPath) => File.Exists(fileFullPath);

    /// <summary>All the bytes of an existing file; false with an empty array when it does not exist.</summary>
    public static bool TryLoadFile(string fileFullPath, out byte[] byteArr)
    {
        if (!File.Exists(fileFullPath))
        {
            byteArr = Array.Empty<byte>();
            return false;
        }

        byteArr = File.ReadAllBytes(fileFullPath);
        return true;
    }

    /// <summary>Writes the bytes, creating the folder and replacing any old file whole.</summary>
    public static void SaveFile(string fileFullPath, byte[] byteArr)
    {
        ArgumentNullException.ThrowIfNull(byteArr);
        AtomicFile.WriteAllBytes(fileFullPath, byteArr);
    }

    /// <summary>
    /// The text of every ".json" file in the folder and its subfolders, then of every ".txt" file; empty files are
    /// left out. Always a new list, empty when the folder does not exist.
    /// </summary>
    public static void LoadAllTexts(string folderPath, out List<string> loadedTextList)
    {
        loadedTextList = new List<string>();
        if (!Directory.Exists(folderPath))
        {
            return;
        }

        foreach (var filter in AllTextsFilter.Split('|'))
        {
            foreach (var file in Directory.GetFiles(folderPath, filter, SearchOption.AllDirectories))
            {
                var text = File.ReadAllText(file, Encoding.UTF8);
                if (text.Length > 0)
                {
                    loadedTextList.Add(text);
                }
            }
        }
    }

    /// <summary>
    /// Deletes every file directly in the folder, then every subfolder with its content, then the folder itself when
    /// <paramref name="deleteRootDirectory"/>. Nothing happens when it does not exist.
    /// </summary>
    /// <exception cref="ArgumentException">The folder lies outside the persistent data folder.</exception>
    public static void DeleteDirectoryWithContent(string directoryFullPath, bool deleteRootDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directoryFullPath);
        // A recursive delete is the one operation here that can wipe anything the process can reach; only the
        // player's own data folder is ours to clear.
        var full = Path.GetFullPath(directoryFullPath);
        var dataFolder = Path.GetFullPath(Engine.Application.PersistentDataPath);
        if (!IsSameOrInside(full, dataFolder))
        {
            throw new ArgumentException($"'{directoryFullPath}' lies outside the persistent data folder; it is not deleted.", nameof(directoryFullPath));
        }

        if (!Directory.Exists(full))
        {
            return;
        }

        foreach (var file in Directory.GetFiles(full))
        {
            File.Delete(file);
        }

        foreach (var folder in Directory.GetDirectories(full))
        {
            // A linked folder is removed as a link; what it points to is left alone.
            Directory.Delete(folder, recursive: true);
        }

        if (deleteRootDirectory)
        {
            Directory.Delete(full);
        }
    }

    /// <summary>
    /// The text asset at <paramref name="filePath"/> among the data shipped with the program, parsed. Like a built-in
    /// resource the path usually has no extension: the exact file, then ".json", then ".txt" is tried. Null when there
    /// is none.
    /// </summary>
    /// <exception cref="InvalidDataException">The asset exists but holds no JSON object.</exception>
    public static JsonObject? LoadResourceJSON(string filePath)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        var basePath = Path.Combine(Engine.Application.AssetsPath, filePath);
        string? found = null;
        if (IsTextAsset(basePath) && File.Exists(basePath))
        {
            found = basePath;
        }
        else if (File.Exists(basePath + JsonExtension))
        {
            found = basePath + JsonExtension;
        }
        else if (File.Exists(basePath + TextExtension))
        {
            found = basePath + TextExtension;
        }

        if (found is null)
        {
            return null;
        }

        if (!JsonText.TryReadObjectFile(found, out var parsed, out var problem))
        {
            throw new InvalidDataException($"The asset '{filePath}' holds no JSON object: {problem}");
        }

        return parsed;
    }

    /// <summary>The parts joined left to right by the platform's path combination; a rooted part starts afresh.</summary>
    /// <exception cref="ArgumentNullException">paths is null.</exception>
    /// <exception cref="ArgumentException">paths is empty.</exception>
    public static string CombinePaths(params string[] paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.Length == 0)
        {
            throw new ArgumentException("At least one path part is needed.", nameof(paths));
        }

        return Path.Combine(paths);
    }

    /// <summary>
    /// Joins <paramref name="folderPath"/> and a file or folder name that came from outside the program (a level id,
    /// an environment name, a server reply). Refuses, with false and an empty path, a name that is empty, holds a
    /// path separator or a character no file name may hold, is "." or "..", is rooted, or would resolve anywhere
    /// but directly inside the folder. Use it wherever such a name decides where a file goes.
    /// </summary>
    public static bool TryCombineSafely(string folderPath, string? name, out string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderPath);
        fullPath = string.Empty;
        if (string.IsNullOrWhiteSpace(name)
            || name is "." or ".."
            || name.Contains('/') || name.Contains('\\')
            || name.AsSpan().IndexOfAny(InvalidNameChars) >= 0
            || Path.IsPathRooted(name))
        {
            return false;
        }

        var folder = Path.GetFullPath(folderPath);
        var joined = Path.GetFullPath(Path.Combine(folder, name));
        if (!string.Equals(Path.GetDirectoryName(joined), Path.TrimEndingDirectorySeparator(folder), PathComparison))
        {
            return false;
        }

        fullPath = joined;
        return true;
    }

    private static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The path with <paramref name="extension"/> appended unless it already ends with it exactly (case-sensitive).</summary>
    private static string WithExtension(string filePath, string extension)
    {
        ArgumentNullException.ThrowIfNull(filePath);
        return filePath.EndsWith(extension, StringComparison.Ordinal) ? filePath : filePath + extension;
    }

    private static bool IsTextAsset(string path) =>
        path.EndsWith(JsonExtension, StringComparison.OrdinalIgnoreCase) || path.EndsWith(TextExtension, StringComparison.OrdinalIgnoreCase);

    private static bool IsSameOrInside(string fullPath, string folderFullPath)
    {
        var folder = Path.TrimEndingDirectorySeparator(folderFullPath);
        var path = Path.TrimEndingDirectorySeparator(fullPath);
        return string.Equals(path, folder, PathComparison)
            || path.StartsWith(folder + Path.DirectorySeparatorChar, PathComparison);
    }
}
