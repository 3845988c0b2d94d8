/*
 * Checks reading and writing a level as a JSON document, and the factory that makes its item
 * records. Most tests start from one full document, change a piece of it and deserialize the
 * result into a level. Faults fall into two groups: some are replaced by defaults with a warning,
 * others refuse the whole document with an InvalidDataException. The last test feeds in randomly
 * damaged documents to show that no other kind of failure gets out. Item and objective names are
 * resolved through the fixture's registry, so the registered sets decide what is known.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;
using ZTFramework.Utilities;

namespace PuzzleLevelEditorTemplate.Tests.BoardEditor.Data;

public sealed class LevelDocumentTests : HostFixture
{
    // Every key the document has, in written order, with a custom record key, an escaped log text and an
    // objective of a type no set registers.
    private const string FullDocument = """
        {
            "id": "tester_3",
            "EditorLog": {
                "Logs": [
                    { "DateTime": "03/07/2024 14:05:09", "DesignerID": "tester", "Log": "first \"pass\"\nsecond line" },
                    { "DateTime": "12/31/2024 23:59:59", "DesignerID": "", "Log": "" }
                ]
            },
            "MoveCount": "50",
            "ObjectivesData": {
                "Objectives": [
                    { "Type": "Token", "Count": 12 },
                    { "Type": "Boulder", "Count": 2 }
                ]
            },
            "BoardData": {
                "Items": {
                    "Tile": [ { "c": 0, "r": 0, "l": 0 }, { "c": 1, "r": 0, "l": 2 } ],
                    "Token": [ { "c": 4, "r": -1, "l": 0, "colour": "Blue" } ]
                }
            },
            "MetaData": {}
        }
        """;

    [Fact]
    public void A_document_written_by_the_system_reads_and_writes_back_identically_as_json_and_as_text()
    {
        var original = JsonNode.Parse(FullDocument)!.AsObject();
        var level = new LevelData();
        level.Deserialize(original);

        var written = level.Serialize();

        Assert.True(JsonNode.DeepEquals(original, written));
        // DeepEquals ignores the order of keys in an object, so the order of the top-level keys is
        // compared here; the text comparison below extends this to the nested objects.
        Assert.Equal(Keys(original), Keys(written));
        Assert.Equal(JsonHelper.FormatJson(original.ToJsonString()), JsonHelper.FormatJson(written.ToJsonString()));
        Assert.Equal("first \"pass\"\nsecond line", level.LevelLogCompositionData.Logs[0].Log);
        Assert.Equal(new DateTime(2024, 3, 7, 14, 5, 9), level.LevelLogCompositionData.Logs[0].DateTime);
        // Records are held in one flat list in document order, so the two tiles take indexes 0 and
        // 1 and the token index 2.
        Assert.Equal("Blue", Assert.IsType<TokenRecord>(level.BoardData.BoardItems[2]).Colour);
    }

    [Fact]
    public void A_new_level_writes_fifty_moves_as_text_and_an_empty_array_for_every_registered_type()
    {
        var written = new LevelData { ID = "User_0" }.Serialize();

        // The move count is a JSON string, not a number. The keys under "Items" come from the
        // registered types, so both appear although the level has no records.
        Assert.Equal("""{"id":"User_0","EditorLog":{"Logs":[]},"MoveCount":"50","ObjectivesData":{"Objectives":[]},"BoardData":{"Items":{"Tile":[],"Token":[]}},"MetaData":{}}""", written.ToJsonString());
    }

    [Fact]
    public void A_log_entry_made_from_text_carries_the_designer_and_reads_back_the_same()
    {
        // The name source is static and has to be set before the entry is made, since the entry
        // takes its designer from there.
        LevelDesigner.NameSource = () => "ada";
        var level = new LevelData { ID = "x" };
        level.LevelLogCompositionData.SaveLog(new LevelLogData("tuned \"moves\"\r\n"));

        var again = new LevelData();
        again.Deserialize(level.Serialize());

        var entry = Assert.Single(again.LevelLogCompositionData.Logs);
        Assert.Equal(("ada", "tuned \"moves\"\r\n"), (entry.DesignerID, entry.Log));
        // The document stores times in whole seconds, so the entry must not hold fractions of a
        // second, or it would differ after reading.
        Assert.Equal(level.LevelLogCompositionData.Logs[0].DateTime, entry.DateTime);
    }

    /// <summary>
    /// -2.7 gives -2, where rounding down would give -3. A number in quotes is not parsed, and
    /// 1e300 does not fit an int, so both read as zero instead of refusing the document.
    /// </summary>
    [Theory]
    [InlineData("2.7", 2)]
    [InlineData("-2.7", -2)]
    [InlineData("null", 0)]
    [InlineData("\"3\"", 0)]
    [InlineData("1e300", 0)]
    public void Record_numbers_are_cut_toward_zero_and_wrong_ones_read_as_zero(string column, int expected)
    {
        // The text "c": 4 occurs once, in the token record, so only that column changes.
        var level = Read(FullDocument.Replace("\"c\": 4", "\"c\": " + column, StringComparison.Ordinal));

        Assert.Equal(expected, level.BoardData.BoardItems[2].Col);
    }

    [Fact]
    public void A_record_without_numbers_reads_at_the_origin()
    {
        var level = Read(FullDocument.Replace("{ \"c\": 4, \"r\": -1, \"l\": 0, \"colour\": \"Blue\" }", "{}", StringComparison.Ordinal));

        var token = level.BoardData.BoardItems[2];
        // The row was -1 in the full document, so 0 here is the default for a missing key.
        Assert.Equal((0, 0, 0), (token.Col, token.Row, token.Layer));
    }

    [Fact]
    public void Tolerant_reads_use_the_defaults_and_say_what_was_wrong()
    {
        using var console = new ConsoleCapture();
        var document = JsonNode.Parse(FullDocument)!.AsObject();
        document.Remove("id");
        document["EditorLog"] = 5;
        document["MetaData"] = "none";
        var items = document["BoardData"]!["Items"]!.AsObject();
        items.Add("Boulder", new JsonArray(new JsonObject()));
        // An object where an array is expected loses all the tile records, which leaves the token
        // as the only item.
        items["Tile"] = new JsonObject();
        document["ObjectivesData"]!["Objectives"]![0]!["Count"] = "many";

        var level = new LevelData();
        level.Deserialize(document);

        Assert.Equal(string.Empty, level.ID);
        Assert.Empty(level.LevelLogCompositionData.Logs);
        Assert.IsType<LevelMetaData_Generic>(level.LevelMetaData);
        Assert.IsType<TokenRecord>(Assert.Single(level.BoardData.BoardItems));
        Assert.Equal(0, level.LevelObjectivesData.Objectives[0].Count);
        // The unknown objective stays in the list with a null type, so code that walks the
        // objectives must allow for null.
        Assert.Null(level.LevelObjectivesData.Objectives[1].ObjectiveTypeSO);
        var warnings = string.Join("\n", console.Texts(LogLevel.Warning));
        // Each faulty part must be named in a warning. The missing id is not in this list: it only
        // has to read as an empty text.
        foreach (var named in new[] { "EditorLog", "MetaData", "Boulder", "\"Tile\"", "Count" })
        {
            Assert.Contains(named, warnings, StringComparison.Ordinal);
        }

        // An unknown "Items" key is dropped; an objective of an unknown type keeps its name.
        var written = level.Serialize();
        Assert.False(written["BoardData"]!["Items"]!.AsObject().ContainsKey("Boulder"));
        Assert.Equal("Boulder", (string?)written["ObjectivesData"]!["Objectives"]![1]!["Type"]);
    }

    /// <summary>
    /// These faults are not defaulted: a move count that is absent, not a string, not a whole
    /// number or too large for an int, a missing "Objectives" or "Items" key, an unreadable date,
    /// and list entries that are not objects.
    /// </summary>
    [Theory]
    [InlineData("\"MoveCount\": \"50\"", "\"MoveCount\": 12")]
    [InlineData("\"MoveCount\": \"50\"", "\"MoveCount\": \"12x\"")]
    [InlineData("\"MoveCount\": \"50\"", "\"MoveCount\": \"99999999999\"")]
    [InlineData("\"MoveCount\": \"50\",", "")]
    [InlineData("\"Objectives\": [", "\"Goals\": [")]
    [InlineData("\"Items\": {", "\"Things\": {")]
    [InlineData("\"DateTime\": \"03/07/2024 14:05:09\"", "\"DateTime\": \"yesterday\"")]
    [InlineData("{ \"c\": 0, \"r\": 0, \"l\": 0 },", "7,")]
    [InlineData("{ \"Type\": \"Token\", \"Count\": 12 },", "[],")]
    public void Documents_missing_what_a_level_needs_are_refused_and_the_level_is_left_as_it_was(string from, string to)
    {
        var level = new LevelData { ID = "kept", MoveCount = 7 };
        // Each replacement leaves valid JSON, so the refusal comes from the level reader and not
        // from the parser.
        var broken = JsonNode.Parse(FullDocument.Replace(from, to, StringComparison.Ordinal))!.AsObject();

        Assert.Throws<InvalidDataException>(() => level.Deserialize(broken));
        // Several of the faults lie after the id and the move count in the document. Reading
        // therefore has to succeed as a whole before the level takes over any value, or it would
        // end up half changed.
        Assert.Equal(("kept", 7), (level.ID, level.MoveCount));
    }

    [Fact]
    public void Move_count_text_allows_a_sign_and_white_space()
    {
        Assert.Equal(12, Read(FullDocument.Replace("\"50\"", "\" 12 \"", StringComparison.Ordinal)).MoveCount);
        // Negative counts are accepted; the reader sets no lower limit at zero.
        Assert.Equal(-3, Read(FullDocument.Replace("\"50\"", "\"-3\"", StringComparison.Ordinal)).MoveCount);
    }

    [Fact]
    public void The_factory_makes_records_of_the_class_the_type_names_by_each_constructor()
    {
        Assert.True(Registry.TryGetBoardItemType("Token", out var token));

        // The four calls cover a type alone, a type with position and colour, a copy of a record,
        // and an enumeration value with JSON.
        var empty = Assert.IsType<TokenRecord>(BoardItemDataFactory.CreateBoardItemData(token!));
        var placed = Assert.IsType<TokenRecord>(BoardItemDataFactory.CreateBoardItemData(token!, 3, 4, "Green"));
        var copy = Assert.IsType<TokenRecord>(BoardItemDataFactory.CreateBoardItemData(placed));
        var read = Assert.IsType<TokenRecord>(BoardItemDataFactory.CreateBoardItemData(ETestItem.Token, new JsonObject { ["c"] = 5 }));

        Assert.Equal((0, "Red"), (empty.Col, empty.Colour));
        // Layer -1 outside the editor is layer 0.
        Assert.Equal((3, 4, 0, "Green"), (placed.Col, placed.Row, placed.Layer, placed.Colour));
        Assert.NotSame(placed, copy);
        Assert.Equal((3, 4, "Green"), (copy.Col, copy.Row, copy.Colour));
        Assert.Equal(5, read.Col);
        // The record leads back to the registry's own type object, not to an equal one.
        Assert.Same(token, placed.GetBoardItemType());
    }

    [Fact]
    public void The_factory_reports_a_type_without_info_and_makes_nothing()
    {
        using var console = new ConsoleCapture();

        // Neither type has an info in the registry. The factory logs one error for each and
        // returns null, so callers have to check the result.
        Assert.Null(BoardItemDataFactory.CreateBoardItemData(ETestItem.Stone));
        Assert.Null(BoardItemDataFactory.CreateBoardItemData(new TestItemTypeSO(ETestItem.Tile), 1, 2));

        Assert.Equal(
            ["BoardItemDataFactory: Couldn't create board item data: Stone", "BoardItemDataFactory: Couldn't create board item data: Tile"],
            console.Texts(LogLevel.Error));
    }

    [Fact]
    public void Two_registered_types_of_one_name_write_the_name_once_instead_of_failing()
    {
        using var console = new ConsoleCapture();
        // The generic tile and the test set's tile both write themselves as "Tile". Adding that
        // key twice to a JsonObject would throw, so the second type must be skipped with a warning
        // while the record is still written.
        Registry.BoardItemSOs = [TestItems.GenericSet(), new TestItemSet(new BoardItemInfoSO(new TestItemTypeSO(ETestItem.Tile)))];
        var board = new BoardData([new BoardItemData_GenericItem_Tile(1, 1, 0)]);

        var items = board.Serialize()["Items"]!.AsObject();

        Assert.Equal(["Tile"], items.Select(p => p.Key));
        Assert.Single(items["Tile"]!.AsArray());
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("two registered item types", StringComparison.Ordinal));
    }

    [Fact]
    public void A_thousand_mutated_documents_each_give_a_level_or_a_clear_refusal()
    {
        using var console = new ConsoleCapture();
        // The fixed seed gives the same run of documents each time, so a failure can be repeated.
        var random = new Random(20240307);
        var refused = 0;
        for (var i = 0; i < 1000; i++)
        {
            var text = Mutate(FullDocument, random);
            JsonObject? parsed;
            try
            {
                parsed = JsonNode.Parse(text) as JsonObject;
            }
            catch (System.Text.Json.JsonException)
            {
                // Truncated text never reaches the level reader; the source's own parse reports it.
                continue;
            }

            try
            {
                var level = new LevelData();
                level.Deserialize(parsed);
                // A document that was accepted must also be writable, so a damaged value may not
                // be let in and then fail on saving.
                Assert.NotNull(level.Serialize());
            }
            catch (InvalidDataException ex)
            {
                refused++;
                // Only InvalidDataException is caught, and its message must start this way; any
                // other exception fails the test.
                Assert.StartsWith("The level document cannot be read: ", ex.Message, StringComparison.Ordinal);
            }
        }

        // Guards the test itself: with no refusals the mutations would be too mild, and with a
        // thousand nothing would have been read.
        Assert.InRange(refused, 1, 999);
    }

    private static LevelData Read(string text)
    {
        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(text)!.AsObject());
        return level;
    }

    /// <summary>
    /// Lists the object's own keys in written order, without going into nested objects.
    /// </summary>
    private static List<string> Keys(JsonObject obj) => obj.Select(p => p.Key).ToList();

    private static string Mutate(string document, Random random)
    {
        var root = JsonNode.Parse(document)!;
        var nodes = new List<(JsonNode Parent, object Key)>();
        // Places are collected once, before any change. A later edit may hit a part that an
        // earlier one has already cut off; it then has no effect on the text.
        Collect(root, nodes);
        // Makes one to three edits, since the upper bound of Next is exclusive.
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var (parent, key) = nodes[random.Next(nodes.Count)];
            // Built anew for each edit, because a JsonNode can have only one parent.
            JsonNode? replacement = random.Next(7) switch
            {
                0 => null,
                1 => 1e300,
                2 => long.MaxValue,
                3 => "text",
                4 => new JsonArray(new JsonArray(1)),
                5 => new JsonObject { ["deep"] = new JsonObject() },
                _ => true,
            };
            if (parent is JsonObject obj)
            {
                // One in four edits of an object removes the key, so missing keys are tried as
                // well as wrong values.
                if (random.Next(4) == 0)
                {
                    obj.Remove((string)key);
                }
                else
                {
                    obj[(string)key] = replacement;
                }
            }
            else if (parent is JsonArray array && (int)key < array.Count)
            {
                array[(int)key] = replacement;
            }
        }

        var text = root.ToJsonString();
        // About one text in five is cut short. The cut falls before the last character, so the
        // closing brace is lost and the parser rejects the text; a cut at 0 gives an empty text.
        return random.Next(5) == 0 ? text[..random.Next(text.Length)] : text;
    }

    /// <summary>
    /// Lists each value below the node as its parent and key or index, parents before their
    /// children. The root has no entry, so it is never replaced and an uncut document still parses
    /// as an object.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, object)> into)
    {
        if (node is JsonObject obj)
        {
            foreach (var (key, child) in obj)
            {
                // Added before the null check, so a null value can be picked for an edit too; only
                // going deeper needs a node.
                into.Add((obj, key));
                if (child is not null)
                {
                    Collect(child, into);
                }
            }
        }
        else if (node is JsonArray array)
        {
            for (var i = 0; i < array.Count; i++)
            {
                into.Add((array, i));
                if (array[i] is not null)
                {
                    Collect(array[i]!, into);
                }
            }
        }
    }
}
