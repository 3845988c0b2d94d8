using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Engine.Storage;
using ZTFramework.Utilities;

namespace PuzzleLevelEditor;

/// <summary>
/// Tolerant field reads for level documents: a value of the wrong type is reported and read as the field's default,
/// so one bad field never costs the designer the rest of the level.
/// </summary>
public static class LevelJson
{
    /// <summary>The number under <paramref name="key"/> cut toward zero; 0 when missing, 0 and a warning when it is no number or too large.</summary>
    public static int ReadInt(JsonObject obj, string key, string where)
    {
        if (!obj.TryGetPropertyValue(key, out var node) || node is null && !obj.ContainsKey(key))
        {
            return 0;
        }

        if (!TryGetNumber(node, out var number))
        {
            Warn(where, key, $"is {Describe(node)}, not a number; 0 is used");
            return 0;
        }

        var truncated = Math.Truncate(number);
        if (truncated < int.MinValue || truncated > int.MaxValue)
        {
            Warn(where, key, $"holds {node!.ToJsonString(JsonText.Options)}, outside the whole numbers a level can hold; 0 is used");
            return 0;
        }

        return (int)truncated;
    }

    /// <summary>The text under <paramref name="key"/>; empty when missing, empty and a warning when it is no string.</summary>
    public static string ReadString(JsonObject obj, string key, string where)
    {
        if (!obj.TryGetPropertyValue(key, out var node))
        {
            return string.Empty;
        }

        if (TryGetString(node, out var text))
        {
            return text;
        }

        Warn(where, key, $"is {Describe(node)}, not a string; empty text is used");
        return string.Empty;
    }

    public static bool TryGetString(JsonNode? node, out string text)
    {
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            text = value.GetValue<string>();
            return true;
        }

        text = string.Empty;
        return false;
    }

    public static bool TryGetNumber(JsonNode? node, out double number) => JsonHelper.TryGetFiniteNumber(node, out number);

    public static string Describe(JsonNode? node) => node switch
    {
        null => "null",
        JsonObject => "an object",
        JsonArray => "an array",
        JsonValue v => v.GetValueKind() switch
        {
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            _ => "a value",
        },
        _ => "a value",
    };

    public static void Warn(string where, string key, string problem) =>
        EngineConsole.LogWarning($"[LevelData]: {where}: \"{key}\" {problem}.");

    public static InvalidDataException Unreadable(string problem) => new($"The level document cannot be read: {problem}.");
}
