/*
 * Answers typed lookups by key from two JSON files merged into one dictionary. Each getter calls
 * TryRead, which loads the files if needed, then converts the node with TryBool, TryWhole or
 * TryReal. When the key is absent or the conversion fails, Fallback supplies the caller's default
 * and logs a warning only for a key that is present. Reload clears the shared dictionary, so the
 * next lookup merges both files afresh.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;

namespace ZTFramework.GameConfigSystem;

/// <summary>
/// The remote configuration values, from a JSON settings file: the one shipped beside the program, with each key of
/// the user's own file (in the data folder) taking its place. The files are read once, on first use; an unreadable
/// file is reported and left as it is, and its values count as absent.
/// </summary>
public sealed class RemoteConfigValues
{
    /// <summary>Where the settings file lies, below the assets folder and below the user's data folder.</summary>
    public const string RelativePath = "config/remote_config.json";

    private readonly string _shippedPath;
    private readonly string _overridePath;
    /// <summary>
    /// Null means not loaded yet. An empty dictionary counts as loaded, so absent files are not
    /// looked for again until Reload.
    /// </summary>
    private Dictionary<string, JsonNode?>? _values;

    public RemoteConfigValues(string shippedPath, string overridePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(shippedPath);
        ArgumentException.ThrowIfNullOrEmpty(overridePath);
        _shippedPath = shippedPath;
        _overridePath = overridePath;
    }

    /// <summary>The files of the running program: under its assets folder and its persistent data folder.</summary>
    public static RemoteConfigValues ForCurrentWorld() => new(
        Path.Combine(Engine.Application.AssetsPath, RelativePath),
        Path.Combine(Engine.Application.PersistentDataPath, RelativePath));

    /// <summary>Drops what was read; the next lookup reads the files again.</summary>
    public void Reload() => _values = null;

    public bool GetBool(string key, bool def) => TryRead(key, out var node) && TryBool(node, out var v) ? v : Fallback(key, node, def, "a boolean");

    /// <summary>
    /// The value is parsed as a long first so that the range can be tested before the cast:
    /// 3000000000 parses, fails the test and gives the default instead of wrapping.
    /// </summary>
    public int GetInt(string key, int def) => TryRead(key, out var node) && TryWhole(node, out var v) && v is >= int.MinValue and <= int.MaxValue ? (int)v : Fallback(key, node, def, "a 32-bit whole number");

    public long GetLong(string key, long def) => TryRead(key, out var node) && TryWhole(node, out var v) ? v : Fallback(key, node, def, "a whole number");

    /// <summary>
    /// The size test comes before the cast because 1e39 is a valid double but would become infinity
    /// as a float.
    /// </summary>
    public float GetFloat(string key, float def) => TryRead(key, out var node) && TryReal(node, out var v) && Math.Abs(v) <= float.MaxValue ? (float)v : Fallback(key, node, def, "a number");

    public double GetDouble(string key, double def) => TryRead(key, out var node) && TryReal(node, out var v) ? v : Fallback(key, node, def, "a number");

    /// <summary>The text of a key; a number or boolean gives its JSON text.</summary>
    public string? Get(string key, string? def)
    {
        if (!TryRead(key, out var node))
        {
            return def;
        }

        return node switch
        {
            JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
            JsonValue v when v.GetValueKind() is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.ToJsonString(),
            _ => Fallback(key, node, def, "a text"),
        };
    }

    /// <summary>
    /// A key holding JSON null is found too: the result is true with a null node, which the
    /// converters then reject.
    /// </summary>
    private bool TryRead(string key, out JsonNode? node)
    {
        _values ??= Load();
        return _values.TryGetValue(key, out node);
    }

    /// <summary>
    /// Call only after TryRead, which fills _values. The node is null both for an absent key and
    /// for a JSON null, so ContainsKey tells them apart and only the second is logged.
    /// </summary>
    private T Fallback<T>(string key, JsonNode? node, T def, string wanted)
    {
        if (_values!.ContainsKey(key))
        {
            EngineConsole.LogWarning($"[RemoteConfig]: \"{key}\" holds {node?.ToJsonString(JsonText.Options) ?? "null"}, which is not {wanted}; the default is used.");
        }

        return def;
    }

    private Dictionary<string, JsonNode?> Load()
    {
        var values = new Dictionary<string, JsonNode?>(StringComparer.Ordinal);
        Merge(values, _shippedPath);
        // Must come after the shipped file, since the later merge overwrites equal keys.
        Merge(values, _overridePath);
        return values;
    }

    private static void Merge(Dictionary<string, JsonNode?> values, string path)
    {
        JsonObject? parsed;
        string? problem;
        try
        {
            if (!File.Exists(path))
            {
                // A missing file is a normal case and adds nothing, without a warning.
                return;
            }

            JsonText.TryReadObjectFile(path, out parsed, out problem);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"[RemoteConfig]: '{path}' could not be read ({ex.Message}); its values are not used.");
            return;
        }

        if (parsed is null)
        {
            EngineConsole.LogWarning($"[RemoteConfig]: '{path}' holds no JSON object ({problem}); its values are not used.");
            return;
        }

        foreach (var (key, value) in parsed!)
        {
            // Replaces the whole value, so nested objects are not combined. A null in the user's
            // file also hides the shipped value, and a getter then returns the caller's default.
            values[key] = value;
        }
    }

    /// <summary>
    /// Accepts JSON booleans and the texts "true" and "false" in any letter case. Numbers are
    /// refused, so 1 does not count as true.
    /// </summary>
    private static bool TryBool(JsonNode? node, out bool value)
    {
        value = false;
        if (node is not JsonValue v)
        {
            return false;
        }

        switch (v.GetValueKind())
        {
            case JsonValueKind.True:
                value = true;
                return true;
            case JsonValueKind.False:
                return true;
            case JsonValueKind.String:
                return bool.TryParse(v.GetValue<string>(), out value);
            default:
                return false;
        }
    }

    private static bool TryWhole(JsonNode? node, out long value)
    {
        value = 0;
        if (node is not JsonValue v)
        {
            return false;
        }

        var text = v.GetValueKind() switch
        {
            JsonValueKind.Number => v.ToJsonString(),
            JsonValueKind.String => v.GetValue<string>(),
            _ => null,
        };
        // Integer style allows a sign and surrounding spaces but no decimal point or exponent, so
        // 5 and "5" pass while 5.0 is refused, as is anything beyond the range of a long.
        return text is not null && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    private static bool TryReal(JsonNode? node, out double value)
    {
        value = 0;
        if (node is not JsonValue v)
        {
            return false;
        }

        var text = v.GetValueKind() switch
        {
            JsonValueKind.Number => v.ToJsonString(),
            JsonValueKind.String => v.GetValue<string>(),
            _ => null,
        };
        // The finite test refuses texts such as "NaN" and numbers too large for a double, such as
        // 1e999, which parse to infinity.
        return text is not null && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
