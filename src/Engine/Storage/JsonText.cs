using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine.Storage;

/// <summary>
/// How the game writes and reads JSON text: files, documents and replies all go through <see cref="Options"/> when
/// written and through the <c>TryParse</c> family when read, so a text read and written again comes out as it went in,
/// and every way a text can be unreadable (broken syntax, a repeated key, invalid UTF-8, too deep, too large) ends in
/// the same false with a reason rather than in an exception that escapes.
/// </summary>
public static class JsonText
{
    /// <summary>The deepest nesting a document may have; no file or reply of ours comes near it.</summary>
    public const int MaxDepth = 64;

    /// <summary>The largest document read from the data folder or the shipped data (16 MiB).</summary>
    public const int DocumentByteLimit = 16 * 1024 * 1024;

    // A repeated key left in would make the parsed object throw on first use, far from the read; refused here, the
    // document is simply unreadable.
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowDuplicateProperties = false, MaxDepth = MaxDepth };

    // Decoded leniently, invalid bytes would turn into replacement characters and the next save would overwrite the
    // player's file with the damaged text instead of keeping it aside.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
        return TryParse(text, out var node, out problem) && IsObject(node, out result, out problem);
    }

    /// <summary>
    /// True with the object; false with what is wrong when the bytes are no UTF-8 JSON object of at most
    /// <paramref name="maxBytes"/> bytes. A leading byte order mark is skipped.
    /// </summary>
    public static bool TryParseObject(ReadOnlySpan<byte> utf8, int maxBytes, [NotNullWhen(true)] out JsonObject? result, [NotNullWhen(false)] out string? problem)
    {
        result = null;
        return TryDecode(utf8, maxBytes, out var text, out problem) && TryParseObject(text, out result, out problem);
    }

    /// <summary>True with the value (null for the JSON null); false with what is wrong when the text is no JSON.</summary>
    public static bool TryParse(string text, out JsonNode? result, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            result = JsonNode.Parse(text, documentOptions: ReadOptions);
            ReadThrough(result);
            problem = null;
            return true;
        }
        catch (JsonException ex)
        {
            result = null;
            problem = ex.Message;
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // A key or text whose escapes make no text (a lone surrogate).
            result = null;
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Decodes every key and text once. The parser leaves them encoded until first asked for, so a key whose escapes
    /// make no text would otherwise throw later, in whatever code touches it first; the depth limit bounds the
    /// recursion.
    /// </summary>
    private static void ReadThrough(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, value) in obj)
                {
                    ReadThrough(value);
                }

                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    ReadThrough(item);
                }

                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                _ = value.GetValue<string>();
                break;
        }
    }

    /// <summary>
    /// True with the text; false with what is wrong when the bytes are more than <paramref name="maxBytes"/> or are
    /// not valid UTF-8. A leading byte order mark is skipped.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> utf8, int maxBytes, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem)
    {
        text = null;
        if (utf8.Length > maxBytes)
        {
            problem = $"the text is {utf8.Length} bytes, more than the {maxBytes} allowed";
            return false;
        }

        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        try
        {
            text = StrictUtf8.GetString(utf8);
            problem = null;
            return true;
        }
        catch (DecoderFallbackException ex)
        {
            problem = $"the text is not valid UTF-8 ({ex.Message})";
            return false;
        }
    }

    /// <summary>
    /// The whole file as text, read through <see cref="TryDecode"/>: false with what is wrong when it is larger than
    /// <paramref name="maxBytes"/> (checked before it is read) or not valid UTF-8.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static bool TryReadFile(string path, [NotNullWhen(true)] out string? text, [NotNullWhen(false)] out string? problem, int maxBytes = DocumentByteLimit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > maxBytes)
        {
            text = null;
            problem = $"the file is {stream.Length} bytes, more than the {maxBytes} allowed";
            return false;
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return TryDecode(bytes, maxBytes, out text, out problem);
    }

    /// <summary>The file parsed into an object: false with what is wrong when it is unreadable in any of the ways above.</summary>
    /// <exception cref="IOException">The file cannot be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static bool TryReadObjectFile(string path, [NotNullWhen(true)] out JsonObject? result, [NotNullWhen(false)] out string? problem, int maxBytes = DocumentByteLimit)
    {
        result = null;
        return TryReadFile(path, out var text, out problem, maxBytes) && TryParseObject(text, out result, out problem);
    }

    private static bool IsObject(JsonNode? node, [NotNullWhen(true)] out JsonObject? result, [NotNullWhen(false)] out string? problem)
    {
        if (node is not JsonObject obj)
        {
            result = null;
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
