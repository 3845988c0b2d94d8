/*
 * Pins the exact text layout of the JSON formatter, which the tests drive with strings and not
 * with parsed documents. Expected output is given line by line, and a final round trip proves that
 * formatting changes whitespace only. The formatter must track whether it is inside a string, and
 * its depth must hold up even when the brackets don't balance.
 */
using System.Text.Json.Nodes;
using Xunit;
using ZTFramework.Utilities;

namespace Framework.Tests.Utilities;

public sealed class JsonHelperTests
{
    /// <summary>
    /// Joins with the platform's line ending, so the expected text matches formatter output that
    /// uses Environment.NewLine.
    /// </summary>
    private static string Lines(params string[] lines) => string.Join(Environment.NewLine, lines);

    [Fact]
    public void Object_with_a_number_and_an_array_comes_out_as_seven_lines()
    {
        var formatted = JsonHelper.FormatJson("{\"a\":1,\"b\":[true,\"x,y\"]}");

        Assert.Equal(
            Lines(
                "{",
                "    \"a\": 1,",
                "    \"b\": [",
                "        true,",
                "        \"x,y\"",
                "    ]",
                "}"),
            formatted);
    }

    /// <summary>
    /// The opening bracket breaks the line and indents for content that never comes, so the blank
    /// line carries four spaces per level. That trailing whitespace is part of the expected result.
    /// </summary>
    [Theory]
    [InlineData("{}", new[] { "{", "    ", "}" })]
    [InlineData("[]", new[] { "[", "    ", "]" })]
    [InlineData("{\"a\":[]}", new[] { "{", "    \"a\": [", "        ", "    ]", "}" })]
    public void Empty_containers_get_a_blank_line_at_their_own_depth(string input, string[] expected)
    {
        Assert.Equal(Lines(expected), JsonHelper.FormatJson(input));
    }

    /// <summary>
    /// The last two cases differ in the run of backslashes before a quote: two form one escaped
    /// backslash and the quote closes the string, while three leave the quote escaped and the
    /// string goes on.
    /// </summary>
    [Theory]
    [InlineData("{\"k\":\"a{b}c[d]e\"}", "\"a{b}c[d]e\"")]
    [InlineData("{\"k\":\"one, two: three\"}", "\"one, two: three\"")]
    [InlineData("{\"k\":\"say \\\"hi, {there}\\\" now\"}", "\"say \\\"hi, {there}\\\" now\"")]
    [InlineData("{\"k\":\"ends in a backslash \\\\\"}", "\"ends in a backslash \\\\\"")]
    [InlineData("{\"k\":\"\\\\\\\"[still inside]\"}", "\"\\\\\\\"[still inside]\"")]
    public void Brackets_commas_colons_and_escaped_quotes_inside_strings_cause_no_breaks(string input, string value)
    {
        Assert.Equal(Lines("{", $"    \"k\": {value}", "}"), JsonHelper.FormatJson(input));
    }

    [Fact]
    public void A_string_ending_in_an_escaped_backslash_ends_at_its_quote()
    {
        // If the closing quote were taken as escaped, the comma and the second member would be swallowed by the string.
        var formatted = JsonHelper.FormatJson("{\"a\":\"c:\\\\\",\"b\":2}");

        Assert.Equal(Lines("{", "    \"a\": \"c:\\\\\",", "    \"b\": 2", "}"), formatted);
    }

    [Fact]
    public void Output_reads_back_as_the_same_document()
    {
        // Puts structural characters, quotes, a trailing backslash, an empty object, null and
        // non-ASCII text into one document.
        var document = new JsonObject
        {
            ["name"] = "He said \"go\", then: {left} [right] \\",
            ["nested"] = new JsonObject { ["list"] = new JsonArray(1, 2.5, false, null, "x:y"), ["empty"] = new JsonObject() },
            ["unicode"] = "ünï 🧩",
        };

        var formatted = JsonHelper.FormatJson(document.ToJsonString());

        Assert.True(JsonNode.DeepEquals(document, JsonNode.Parse(formatted)));
        Assert.DoesNotContain(Environment.NewLine, formatted[^1..], StringComparison.Ordinal);
    }

    /// <summary>
    /// Depth must stop at zero. In "{}}{" the last brace still indents by four spaces; had the
    /// surplus bracket taken depth to -1, that line would have no indent.
    /// </summary>
    [Theory]
    [InlineData("}}]", new[] { "", "}", "}", "]" })]
    [InlineData("{}}{", new[] { "{", "    ", "}", "}{", "    " })]
    public void Surplus_closing_brackets_stay_at_the_left_margin(string input, string[] expected)
    {
        Assert.Equal(Lines(expected), JsonHelper.FormatJson(input));
    }
}
