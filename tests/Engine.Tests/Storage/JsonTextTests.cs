/*
 * Checks the JSON text that JsonText.Options produces and what the JsonText readers accept from
 * strings, bytes and files. A refusal is reported by a false result, a null object and a reason,
 * not by an exception. The tests match only a part of the reason, so its wording may change around
 * that part.
 */
using System.Text.Json.Nodes;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class JsonTextTests
{
    /// <summary>
    /// Only quotes, backslashes and control characters are escaped, with the short forms for line
    /// feed, tab and return. The default System.Text.Json encoder would also escape the accented
    /// letters and signs such as &lt; and &amp;.
    /// </summary>
    [Theory]
    [InlineData("José Ünal", "\"José Ünal\"")]
    [InlineData("Привет, 世界", "\"Привет, 世界\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("C:\\levels", "\"C:\\\\levels\"")]
    [InlineData("a<b>&'c'+`d`", "\"a<b>&'c'+`d`\"")]
    [InlineData("line\nnext\ttab\r", "\"line\\nnext\\ttab\\r\"")]
    [InlineData("\u0001\u001f", "\"\\u0001\\u001F\"")]
    public void Text_is_escaped_only_where_json_requires_it(string value, string expected)
    {
        var written = JsonValue.Create(value).ToJsonString(JsonText.Options);

        Assert.Equal(expected, written);
        Assert.Equal(value, (string?)JsonNode.Parse(written));
    }

    [Fact]
    public void A_written_object_read_and_written_again_is_the_same_text()
    {
        // The test compares text with text, so it demands a stable result without fixing how the
        // cat is written.
        var obj = new JsonObject { ["name"] = "Zoë \"the\" designer 🐱", ["path"] = "a\\b", ["n"] = 1.5, ["list"] = new JsonArray(1, "ü") };
        var first = obj.ToJsonString(JsonText.Options);

        Assert.True(JsonText.TryParseObject(first, out var read, out _));
        Assert.Equal(first, read.ToJsonString(JsonText.Options));
    }

    [Theory]
    [InlineData("[1]", "not an object")]
    [InlineData("null", "JSON null")]
    [InlineData("{\"a\":1,\"a\":2}", "a")]
    [InlineData("{\"a\":", "")]
    public void Text_that_is_no_single_object_is_refused_with_a_reason(string text, string reasonPart)
    {
        Assert.False(JsonText.TryParseObject(text, out var result, out var problem));
        Assert.Null(result);
        Assert.Contains(reasonPart, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF never occurs in UTF-8.
    /// The last row is 208 bytes, 200 letters plus 8 of JSON around them, so it exceeds the limit
    /// of 200 passed below. The second row has an array as its root, yet the reason must name the
    /// duplicate key.
    /// </summary>
    public static TheoryData<byte[], string> UnreadableBytes() => new()
    {
        { "{\"a\":{\"b\":1,\"b\":2}}"u8.ToArray(), "Duplicate" },
        { "[{\"b\":1,\"b\":2}]"u8.ToArray(), "Duplicate" },
        { [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}'], "UTF-8" },
        { [(byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}'], "UTF-8" },
        { System.Text.Encoding.UTF8.GetBytes("{\"a\":" + new string('[', JsonText.MaxDepth + 1) + new string(']', JsonText.MaxDepth + 1) + "}"), "depth" },
        { System.Text.Encoding.UTF8.GetBytes("{\"a\":\"" + new string('x', 200) + "\"}"), "more than the 200 allowed" },
    };

    [Theory]
    [MemberData(nameof(UnreadableBytes))]
    public void Bytes_that_are_unreadable_in_any_way_are_refused_with_a_reason(byte[] bytes, string reasonPart)
    {
        Assert.False(JsonText.TryParseObject(bytes, 200, out var result, out var problem));
        Assert.Null(result);
        Assert.Contains(reasonPart, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_is_skipped_and_letters_outside_ascii_are_kept()
    {
        // The three leading bytes are the UTF-8 mark; with them the input is 18 bytes, well under
        // the limit of 64.
        byte[] bytes = [0xEF, 0xBB, 0xBF, .. "{\"name\":\"Zoë\"}"u8];

        Assert.True(JsonText.TryParseObject(bytes, 64, out var result, out _));
        Assert.Equal("Zoë", (string?)result["name"]);
    }

    [Fact]
    public void A_file_larger_than_the_limit_is_refused_before_it_is_read()
    {
        var path = Path.Combine(Path.GetTempPath(), $"json-text-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "{\"a\":\"" + new string('x', 200) + "\"}");
        try
        {
            Assert.False(JsonText.TryReadObjectFile(path, out _, out var problem, maxBytes: 100));
            Assert.Contains("more than the 100 allowed", problem, StringComparison.Ordinal);
            // The same file passes under the default limit, so the size alone caused the refusal
            // above.
            Assert.True(JsonText.TryReadObjectFile(path, out var read, out _));
            Assert.Equal(200, ((string?)read["a"])!.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
