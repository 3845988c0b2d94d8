using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZTFramework.Utilities;

/// <summary>Parses JSON text into an object without letting bad text escape as an exception.</summary>
internal static class JsonText
{
    private static readonly JsonDocumentOptions Options = new() { AllowDuplicateProperties = false };

    /// <summary>True with the object; false with what is wrong when the text is no JSON object.</summary>
    public static bool TryParseObject(string text, [NotNullWhen(true)] out JsonObject? result, [NotNullWhen(false)] out string? problem)
    {
        result = null;
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text, documentOptions: Options);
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
}
