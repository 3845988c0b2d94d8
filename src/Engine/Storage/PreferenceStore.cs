using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// The key-value preference store: integers, floats and strings kept in one JSON file under the persistent data
/// folder. Reads and writes are in memory; <see cref="Save"/> writes the file in the background, atomically, in the
/// order the saves were asked for.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>File name of the store inside the persistent data folder.</summary>
    public const string FileName = "preferences.json";

    // The shared text form, indented: the preferences file is one a person may open to see what is stored.
    private static readonly JsonSerializerOptions WriteOptions = new(JsonText.Options) { WriteIndented = true };

    private readonly Dictionary<string, JsonNode> _values = new(StringComparer.Ordinal);
    private readonly object _writeGate = new();
    private Task _lastWrite = Task.CompletedTask;
    private bool _dirty;

    public PreferenceStore(string path)
    {
        Path = path;
        Load();
    }

    public string Path { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out int i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out float f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var node) && node is JsonValue v && v.TryGetValue(out string? s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? string.Empty));

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the store if anything changed or the last write failed; returns the write so callers may await it.</summary>
    public Task Save()
    {
        // A failed write (full disk, locked file) has lost nothing yet: the values are still here, so write them again.
        if (!_dirty && !_lastWrite.IsFaulted)
        {
            return _lastWrite;
        }

        _dirty = false;
        var obj = new JsonObject();
        foreach (var (key, value) in _values)
        {
            obj[key] = value.DeepClone();
        }

        var text = obj.ToJsonString(WriteOptions);
        lock (_writeGate)
        {
            _lastWrite = _lastWrite.ContinueWith(
                _ => AtomicFile.WriteAllTextAsync(Path, text),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default).Unwrap();
            _lastWrite.ContinueWith(
                t => EngineConsole.LogWarning($"Preferences could not be written to '{Path}': {t.Exception?.GetBaseException().Message}"),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default);
            return _lastWrite;
        }
    }

    /// <summary>Saves and waits for every pending write (on quit).</summary>
    public void Flush()
    {
        try
        {
            // The game is quitting and the frame loop runs no more; the write runs on the thread pool, so waiting
            // here cannot hold up a frame nor wait on one.
#pragma warning disable RS0030
            Save().Wait();
#pragma warning restore RS0030
        }
        catch (AggregateException)
        {
            // Already reported by the write's own continuation.
        }
    }

    private void Set(string key, JsonNode value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _values[key] = value;
        _dirty = true;
    }

    private void Load()
    {
        if (!File.Exists(Path))
        {
            return;
        }

        try
        {
            if (!JsonText.TryReadObjectFile(Path, out var obj, out var problem))
            {
                throw new InvalidDataException(problem);
            }

            foreach (var (key, value) in obj)
            {
                if (value is JsonValue v)
                {
                    _values[key] = v.DeepClone();
                }
            }
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            string kept;
            try
            {
                kept = AtomicFile.KeepAside(Path);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                EngineConsole.LogWarning($"Preferences file '{Path}' is unreadable ({ex.Message}) and could not be moved aside ({moveError.Message}); starting with empty preferences.");
                return;
            }

            EngineConsole.LogWarning($"Preferences file '{Path}' is unreadable ({ex.Message}); kept as '{kept}', starting with empty preferences.");
        }
    }
}
