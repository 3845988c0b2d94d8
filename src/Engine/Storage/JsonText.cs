using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// How the game writes and reads JSON text: files, documents and replies all go through <see cref="Options"/>, so
/// a text read and written again comes out as it went in.
/// </summary>
public static class JsonText
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// Compact output that escapes only what JSON itself needs (<c>\"</c>, <c>\\</c>, control characters) and writes
    /// every other letter as it is. The default encoder escapes quotes and every letter outside ASCII for text
    /// embedded in web pages, which these files never are.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>True with the object; false with what is wrong when the text is no JSON object.</summary>
    public static bool TryParseObject(string text, [NotNullWhen(true)] out JsonObject? result, [NotNullWhen(false)] out string? problem)
    {
        result = null;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: ReadOptions);
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }

        if (node is not JsonObject obj)
        {
            problem = node is null ? "the text is the JSON null" : $"the text is a JSON {node.GetValueKind()}, not an object";
            return false;
        }

        result = obj;
        problem = null;
        return true;
    }

    // "Unsafe" in the encoder's name is about HTML: it leaves <, > and & as they are, which is what a data file
    // wants. Letters beyond the basic plane (emoji) still come out as \u escapes, and read back the same.
    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
