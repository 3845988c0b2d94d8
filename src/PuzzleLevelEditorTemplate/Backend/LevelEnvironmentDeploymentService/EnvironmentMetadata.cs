using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using Engine.Storage;

namespace PuzzleLevelEditor;

/// <summary>A deployed environment's version and counts, stored beside its levels as field-name JSON.</summary>
public sealed class EnvironmentMetadata
{
    public string environment { get; set; } = string.Empty;

    public int version { get; set; }

    public int levelCount { get; set; }

    public int pageCount { get; set; }

    public int levelPerPage { get; set; }

    public EnvironmentMetadata Copy() => (EnvironmentMetadata)MemberwiseClone();

    /// <summary>The fields in their order, compact.</summary>
    public string ToJson() => new JsonObject
    {
        ["environment"] = environment,
        ["version"] = version,
        ["levelCount"] = levelCount,
        ["pageCount"] = pageCount,
        ["levelPerPage"] = levelPerPage,
    }.ToJsonString(JsonText.Options);

    /// <summary>Reads the fields by name; false with the problem when the text is no object or a field has the wrong type.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out EnvironmentMetadata? metadata, [NotNullWhen(false)] out string? problem)
    {
        metadata = null;
        if (!JsonText.TryParseObject(text ?? string.Empty, out var obj, out problem))
        {
            return false;
        }

        var read = new EnvironmentMetadata();
        if (!TryRead(obj, "environment", out string? env, ref problem)
            || !TryRead(obj, "version", out int version, ref problem)
            || !TryRead(obj, "levelCount", out int levelCount, ref problem)
            || !TryRead(obj, "pageCount", out int pageCount, ref problem)
            || !TryRead(obj, "levelPerPage", out int levelPerPage, ref problem))
        {
            return false;
        }

        read.environment = env ?? string.Empty;
        read.version = version;
        read.levelCount = levelCount;
        read.pageCount = pageCount;
        read.levelPerPage = levelPerPage;
        metadata = read;
        return true;
    }

    private static bool TryRead<T>(JsonObject obj, string key, out T? value, [NotNullWhen(false)] ref string? problem)
    {
        value = default;
        var node = obj[key];
        if (node is null)
        {
            // A field that is missing keeps its default, like any field-name reader.
            return true;
        }

        if (node is JsonValue json && json.TryGetValue(out T? read))
        {
            value = read;
            return true;
        }

        problem = $"\"{key}\" is not a {(typeof(T) == typeof(int) ? "whole number" : "string")}";
        return false;
    }
}
