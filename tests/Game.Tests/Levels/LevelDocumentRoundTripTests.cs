/*
 * Round-trips level documents through LevelData: JSON text put together by Document and Token is
 * parsed, deserialized, serialized again and compared as exact text, or as file bytes by way of
 * JSONDataIO. Documents supplies input that has to come back unchanged, and BadDocuments supplies
 * input that either loads with a warning or is refused with an exception. Another test reads
 * QueueDocument and checks the typed records it gives. As the comparison is on text, the key order
 * and number format used by the two builders are part of what is tested.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Tests.Support;
using Engine.Storage;
using PuzzleLevelEditor;
using ZTFramework.SerializableData;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Paths;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Levels;

public sealed class LevelDocumentRoundTripTests : LevelDocumentFixture
{
    /// <summary>
    /// Tests put other log texts in by replacing the words "first pass". If this wording changes,
    /// those replacements silently do nothing, and the round trip of special characters passes
    /// without being tested.
    /// </summary>
    private const string Log = """{"Logs":[{"DateTime":"03/07/2024 14:05:09","DesignerID":"tester","Log":"first pass"}]}""";
    /// <summary>
    /// Despite the name this is a full metadata object with default values; a document without
    /// metadata is made by passing a null meta. The four keys stand in the order the serializer
    /// writes them, or the text comparison would fail.
    /// </summary>
    private const string NoMeta = """{"Difficulty":0,"MoveQueue":[],"IsInfiniteMove":"No","SlotCompositions":[]}""";

    /// <summary>
    /// Covers a filled move queue: one queued token has two path points, the other has none and
    /// must keep its empty array. The slot numbers are read as enum values, and the test of the
    /// typed records relies on the exact numbers given here.
    /// </summary>
    internal static readonly string QueueDocument = Document(
        tiles: """{"c":0,"r":0,"l":0},{"c":1,"r":0,"l":0}""",
        tokens: Token(2, 3, "Blue_White", false, (250, -250)),
        meta: """{"Difficulty":75,"MoveQueue":[{"MoveBoardItemType":"Token","MoveBoardItemData":""" + Token(-1, -1, "Yellow", true, (1, 2), (3, 4)) + """},{"MoveBoardItemType":"Token","MoveBoardItemData":""" + Token(0, 0, "Black", false) + """}],"IsInfiniteMove":"Yes","SlotCompositions":[{"Slots":[{"SlotType":1,"SlotColorType":9},{"SlotType":2,"SlotColorType":0},{"SlotType":1,"SlotColorType":2}]},{"Slots":[{"SlotType":1,"SlotColorType":11}]}]}""");

    /// <summary>
    /// Each row is a name, shown on failure, and a document already in the serializer's own form,
    /// without spaces. In the log row the replacement text holds JSON escapes, so the quotes and
    /// the line break must be written back as the same escapes while ✓ and &lt;&amp;&gt; stay as
    /// they are.
    /// </summary>
    public static TheoryData<string, string> Documents() => new()
    {
        {
            "tokens forward and reversed, one red group",
            Document(
                tiles: """{"c":0,"r":0,"l":0}""",
                tokens: Token(0, 0, "Red", false, (0, 0), (1500, 0), (1500, 2250)) + "," + Token(1, 0, "Red", true, (-1000, 3000), (-1000, -500)),
                meta: """{"Difficulty":20,"MoveQueue":[],"IsInfiniteMove":"No","SlotCompositions":[{"Slots":[{"SlotType":1,"SlotColorType":2},{"SlotType":1,"SlotColorType":2},{"SlotType":1,"SlotColorType":2}]}]}""")
        },
        { "a move queue of tokens and mixed compositions, infinite moves", QueueDocument },
        { "an empty level", Document(tiles: string.Empty, tokens: string.Empty, meta: NoMeta) },
        { "a log with quotes, a line break and letters beyond ASCII", Document(string.Empty, string.Empty, NoMeta).Replace("first pass", """zweite \"Runde\"\nfür Zoë ✓ <&>""", StringComparison.Ordinal) },
        {
            "a group of no slots and one of fifty",
            Document(tiles: string.Empty, tokens: Token(0, 0, "Pink", false, (0, 0), (1, 1)), meta: """{"Difficulty":0,"MoveQueue":[],"IsInfiniteMove":"No","SlotCompositions":[{"Slots":[]},{"Slots":[""" + string.Join(",", Enumerable.Repeat("""{"SlotType":1,"SlotColorType":4}""", 50)) + "]}]}")
        },
    };

    /// <summary>
    /// Each row is a name, a document, the text the message must contain, and whether reading is
    /// refused. The border is fine: a composition with an empty "Slots" array only warns, and
    /// Documents shows that it is kept, while a composition that lacks "Slots" throws.
    /// </summary>
    public static TheoryData<string, string, string, bool> BadDocuments() => new()
    {
        { "a token of an unknown colour", Document(string.Empty, Token(0, 0, "Green", false, (0, 0)), NoMeta), "\"Color\"", false },
        { "a coordinate that is no number", Document(string.Empty, """{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":false,"Path":{"Vertices":[{"X":"NaN","Y":0,"Z":0}]}}""", NoMeta), "Vertices[0].X", false },
        { "a huge coordinate", Document(string.Empty, """{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":false,"Path":{"Vertices":[{"X":1e12,"Y":0,"Z":0}]}}""", NoMeta), "Vertices[0].X", false },
        { "a coordinate far off the board", Document(string.Empty, """{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":false,"Path":{"Vertices":[{"X":0,"Y":0,"Z":0},{"X":0,"Y":20000000,"Z":0}]}}""", NoMeta), "Vertices[1].Y", false },
        { "a group of no slots", Document(string.Empty, string.Empty, """{"SlotCompositions":[{"Slots":[]}]}"""), "SlotCompositions[0]", false },
        { "a queued item of an unknown type", Document(string.Empty, string.Empty, """{"MoveQueue":[{"MoveBoardItemType":"Dragon","MoveBoardItemData":{}}]}"""), "\"MoveBoardItemType\"", false },
        { "a queued item without its record", Document(string.Empty, string.Empty, """{"MoveQueue":[{"MoveBoardItemType":"Token"}]}"""), "\"MoveBoardItemData\"", false },
        { "compositions that are no array", Document(string.Empty, string.Empty, """{"SlotCompositions":{"Slots":[]}}"""), "\"SlotCompositions\"", false },
        { "a missing metadata object", Document(string.Empty, string.Empty, meta: null), "\"MetaData\"", false },
        { "a composition without slots", Document(string.Empty, string.Empty, """{"SlotCompositions":[{"Slot":[]}]}"""), "\"SlotCompositions\"[0]", true },
        { "a composition that is no object", Document(string.Empty, string.Empty, """{"SlotCompositions":[3]}"""), "\"SlotCompositions\"[0]", true },
        { "a slot that is no object", Document(string.Empty, string.Empty, """{"SlotCompositions":[{"Slots":[1]}]}"""), "\"Slots\"[0]", true },
        { "a path point that is no object", Document(string.Empty, """{"c":0,"r":0,"l":0,"Color":"Red","IsReverse":false,"Path":{"Vertices":[7]}}""", NoMeta), "\"Vertices\"[0]", true },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Reading_a_level_and_writing_it_back_keeps_every_key_value_and_order(string name, string document)
    {
        // Only errors are ruled out below, not warnings, because a group of no slots is kept but
        // does give a warning.
        using var console = new ConsoleCapture();
        var level = new LevelData();

        level.Deserialize(JsonNode.Parse(document)!.AsObject());

        // The options matter: System.Text.Json by default escapes letters beyond ASCII and <&>,
        // which would break the equality for the log document.
        Assert.True(document == level.Serialize().ToJsonString(JsonText.Options), name);
        Assert.DoesNotContain(console.Texts(LogLevel.Error), _ => true);
    }

    [Fact]
    public void A_level_file_read_and_written_again_is_the_same_to_the_byte()
    {
        // After C# unescaping the text holds \"eins\", which the JSON parser then turns into plain
        // quotes around the word.
        var document = Document(string.Empty, Token(1, 2, "Purple", true, (10, 20), (30, 40)), NoMeta).Replace("first pass", "Kätzchen \\\"eins\\\" ✓", StringComparison.Ordinal);
        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(document)!.AsObject());
        var io = new JSONDataIO<LevelData>("SaveData/LevelData/round_trip");
        io.Write(level, null);
        // The bytes are taken before the second write, which goes to the same file and would
        // otherwise be compared with itself.
        var first = File.ReadAllBytes(io.FullPath);

        LevelData? read = null;
        // The result comes through a callback, and the next line uses it at once, so the test
        // relies on Read having called back before it returns.
        io.Read(data => read = data);
        io.Write(read!, null);

        Assert.Equal(first, File.ReadAllBytes(io.FullPath));
        // Equal bytes alone would also be found if both writes garbled the text in the same way,
        // so the text is checked against its expected value.
        Assert.Equal("Kätzchen \"eins\" ✓", read!.LevelLogCompositionData.Logs[0].Log);
    }

    [Fact]
    public void The_read_level_holds_the_records_the_document_describes()
    {
        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(QueueDocument)!.AsObject());

        var meta = Assert.IsType<LevelMetaData>(level.LevelMetaData);
        Assert.Equal((75, EDecision.Yes), (meta.DifficultyPercentage, meta.IsInfiniteMove));
        var queued = Assert.IsType<BoardItemData_Token>(meta.MoveQueueData[0]);
        Assert.Equal((EColor.Yellow, true, 2), (queued.Color, queued.IsReverse, queued.VertexPath.Vertices.Length));
        Assert.Equal(2, meta.MoveQueueData.Count);
        // Slot types 1, 2, 1 become Permanent, Temporary, Permanent, and colours 9, 0, 2 become
        // Blue_White, None, Red. The order inside the group must hold too.
        Assert.Equal(
            new[] { (ESlot.Permanent, EColor.Blue_White), (ESlot.Temporary, EColor.None), (ESlot.Permanent, EColor.Red) },
            meta.SlotCompositionDataColl[0].SlotDataColl.Select(s => (s.SlotType, s.ColorType)));
        // The document also has two tokens in its move queue; Single shows that they do not end up
        // among the board items.
        var token = Assert.Single(level.BoardData.BoardItems.OfType<BoardItemData_Token>());
        // Coordinates are stored in thousandths: 250 is read as 0.25 and -250 as -0.25.
        Assert.Equal((2, 3, 0.25f, -0.25f), (token.Col, token.Row, token.VertexPath.Vertices[0].X, token.VertexPath.Vertices[0].Y));
        Assert.Equal(2, level.BoardData.BoardItems.Count(r => r is BoardItemData_GenericItem_Tile));
    }

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void Bad_input_loads_what_it_can_with_a_warning_naming_the_key_or_is_refused_clearly(string name, string document, string key, bool refused)
    {
        using var console = new ConsoleCapture();
        var level = new LevelData();

        if (refused)
        {
            var error = Assert.Throws<InvalidDataException>(() => level.Deserialize(JsonNode.Parse(document)!.AsObject()));
            Assert.Contains(key, error.Message, StringComparison.Ordinal);
            // A refused document must leave no half-read board. The row with the bad path point is
            // the telling one, since the other refused rows have no board items in their text.
            Assert.Empty(level.BoardData.BoardItems);
            return;
        }

        level.Deserialize(JsonNode.Parse(document)!.AsObject());

        // One matching warning is enough, as a document may give further ones.
        Assert.True(console.Texts(LogLevel.Warning).Any(w => w.Contains(key, StringComparison.Ordinal)), name);
        Assert.IsType<LevelMetaData>(level.LevelMetaData);
        // The test leaves open whether a bad token is dropped or repaired; whatever remains must
        // have a real colour and coordinates in range.
        foreach (var token in level.BoardData.BoardItems.OfType<BoardItemData_Token>())
        {
            Assert.True(Enum.IsDefined(token.Color) && token.Color != EColor.None, name);
            // A NaN coordinate fails here as well, because comparing NaN with a number gives
            // false.
            Assert.All(token.VertexPath.Vertices, v => Assert.True(MathF.Abs(v.X) <= VertexPath.Vertex.MaxCoordinate && MathF.Abs(v.Y) <= VertexPath.Vertex.MaxCoordinate, name));
        }
    }

    /// <summary>
    /// The tiles and tokens are the inside of JSON arrays, so an empty string gives an empty array.
    /// A null meta leaves the "MetaData" key out altogether.
    /// </summary>
    private static string Document(string tiles, string tokens, string? meta) =>
        """{"id":"tester_3","EditorLog":""" + Log + ""","MoveCount":"50","ObjectivesData":{"Objectives":[{"Type":"Token","Count":2}]},"BoardData":{"Items":{"Tile":[""" + tiles + """],"Token":[""" + tokens + "]}}" + (meta is null ? string.Empty : ",\"MetaData\":" + meta) + "}";

    /// <summary>
    /// The points are whole numbers in the stored unit, with layer and Z fixed at 0. Without points
    /// the "Vertices" array is written empty.
    /// </summary>
    private static string Token(int col, int row, string color, bool reverse, params (int X, int Y)[] points)
    {
        var vertices = string.Join(",", points.Select(p => "{\"X\":" + p.X + ",\"Y\":" + p.Y + ",\"Z\":0}"));
        return "{\"c\":" + col + ",\"r\":" + row + ",\"l\":0,\"Color\":\"" + color + "\",\"IsReverse\":" + (reverse ? "true" : "false") + ",\"Path\":{\"Vertices\":[" + vertices + "]}}";
    }
}
