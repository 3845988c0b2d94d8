using System.Text.Json.Nodes;
using Engine.Storage;
using Xunit;

namespace Engine.Tests.Storage;

public sealed class JsonTextTests
{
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
}
