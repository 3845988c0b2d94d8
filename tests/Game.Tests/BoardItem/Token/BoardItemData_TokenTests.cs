/*
 * Checks how a token's level record is read from JSON, written back and built by the factory. Bad
 * input is expected to leave a default in the record and a console warning that names the key, not
 * an exception, so the reading tests open a ConsoleCapture before they construct the record. The
 * factory test builds records in three ways: by type with full values, by enum with defaults, and
 * by copying a record.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Paths;

namespace Game.Tests.BoardItem.Token;

public sealed class BoardItemData_TokenTests : LevelDocumentFixture
{
    /// <summary>
    /// Names match after trimming and in any letter case, and a quoted number works when it is a
    /// defined value, as "4" does for Pink. A missing colour gives Black silently. An unknown name,
    /// a comma-separated list, the undefined "99" and an unquoted number also give Black, but with
    /// a warning.
    /// </summary>
    [Theory]
    [InlineData("\"Red\"", EColor.Red, false)]
    [InlineData("\"red\"", EColor.Red, false)]
    [InlineData("\" Blue_White \"", EColor.Blue_White, false)]
    [InlineData("\"4\"", EColor.Pink, false)]
    [InlineData(null, EColor.Black, false)]
    [InlineData("\"Green\"", EColor.Black, true)]
    [InlineData("\"Red, Black\"", EColor.Black, true)]
    [InlineData("\"99\"", EColor.Black, true)]
    [InlineData("2", EColor.Black, true)]
    public void The_colour_is_read_by_name_in_any_letter_case(string? colorJson, EColor expected, bool warns)
    {
        // The colour is spliced in as raw JSON with its own quotes, which lets the last case pass
        // a bare number.
        var text = colorJson is null ? """{"c":1,"r":2,"l":0,"Path":{"Vertices":[]}}""" : """{"c":1,"r":2,"l":0,"Color":""" + colorJson + ""","Path":{"Vertices":[]}}""";
        using var console = new ConsoleCapture();

        var record = new BoardItemData_Token(JsonNode.Parse(text)!.AsObject());

        Assert.Equal(expected, record.Color);
        Assert.Equal(warns, console.Texts(LogLevel.Warning).Any(t => t.Contains("\"Color\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_writes_its_keys_in_order_and_reads_back_the_same()
    {
        // A fraction and a negative value show the scaling: coordinates are written in
        // thousandths, so 1.5 becomes 1500 and -2.25 becomes -2250.
        var path = new VertexPath([new VertexPath.Vertex(1f, 2f, 0f), new VertexPath.Vertex(1.5f, -2.25f, 0f)]);
        var record = new BoardItemData_Token(3, 4, EColor.Brown_Black, isReverse: true, path);

        var text = record.Serialize().ToJsonString();

        Assert.Equal("""{"c":3,"r":4,"l":0,"Color":"Brown_Black","IsReverse":true,"Path":{"Vertices":[{"X":1000,"Y":2000,"Z":0},{"X":1500,"Y":-2250,"Z":0}]}}""", text);
        Assert.Equal(text, new BoardItemData_Token(JsonNode.Parse(text)!.AsObject()).Serialize().ToJsonString());
    }

    [Theory]
    [InlineData("""{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":"yes","Path":{"Vertices":[]}}""", "\"IsReverse\"")]
    [InlineData("""{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":true}""", "\"Path\"")]
    [InlineData("""{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":true,"Path":[1,2]}""", "\"Path\"")]
    public void A_wrong_direction_or_path_is_reported_with_its_key_and_read_as_the_default(string text, string key)
    {
        using var console = new ConsoleCapture();

        var record = new BoardItemData_Token(JsonNode.Parse(text)!.AsObject());

        Assert.Equal(EColor.Red, record.Color);
        // The direction case has a valid path, so the record's vertices are checked in the Path
        // cases alone.
        Assert.Empty(key == "\"Path\"" ? record.VertexPath.Vertices : []);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_factory_makes_token_records_by_type_and_a_copy_shares_the_path()
    {
        var type = Registry.TryGetBoardItemType("Token", out var typeSO) ? typeSO! : throw new InvalidOperationException();
        var path = new VertexPath([new VertexPath.Vertex(0f, 0f, 0f)]);

        var placed = Assert.IsType<BoardItemData_Token>(BoardItemDataFactory.CreateBoardItemData(type, 2, 5, EColor.Yellow, true, path));
        var bare = Assert.IsType<BoardItemData_Token>(BoardItemDataFactory.CreateBoardItemData(EBoardItem.Token, 1, 1));
        var copy = Assert.IsType<BoardItemData_Token>(BoardItemDataFactory.CreateBoardItemData(placed));

        Assert.Equal((2, 5, 0, EColor.Yellow, true), (placed.Col, placed.Row, placed.Layer, placed.Color, placed.IsReverse));
        Assert.Equal((EColor.Black, false), (bare.Color, bare.IsReverse));
        Assert.NotNull(bare.VertexPath);
        Assert.Empty(bare.VertexPath.Vertices);
        // The copy holds the same path instance, so a change made to the path through one record
        // shows in the other.
        Assert.Same(placed.VertexPath, copy.VertexPath);
        Assert.Equal((2, 5, EColor.Yellow, true), (copy.Col, copy.Row, copy.Color, copy.IsReverse));
        Assert.Same(type, placed.GetBoardItemType());
    }
}
