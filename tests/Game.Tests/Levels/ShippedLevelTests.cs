/*
 * Checks the level files beside the test binary and serves them to the other level tests. Those
 * tests take their case list, their model puzzles and their known winning taps from the static
 * members, while the facts here check the files themselves: an unbroken run of orders, a clean
 * round trip, and tokens that match the slots.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Slots;

namespace Game.Tests.Levels;

public sealed class ShippedLevelTests : LevelDocumentFixture
{
    public static string LevelFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "levels");

    public static TheoryData<int> Orders()
    {
        var data = new TheoryData<int>();
        // Stops at the first missing number: with 1.json, 2.json and 4.json the cases are 1 and 2.
        for (var order = 1; File.Exists(System.IO.Path.Combine(LevelFolder, order + ".json")); order++)
        {
            data.Add(order);
        }

        return data;
    }

    /// <summary>A shipped level as the level generator's model of the rules plays it.</summary>
    public static Zentha.Tools.LevelGen.Puzzle Puzzle(int order) =>
        Zentha.Tools.LevelGen.Puzzle.FromDocument(JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(LevelFolder, order + ".json")))!.AsObject());

    /// <summary>The tap order (token indices in document order) that wins a shipped level.</summary>
    public static int[] Solution(int order)
    {
        var solutions = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Levels", "solutions.json")))!.AsObject();
        return solutions[order.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.AsArray().Select(n => (int)n!).ToArray();
    }

    [Fact]
    public void The_set_holds_at_least_twenty_levels_in_unbroken_order() => Assert.True(Orders().Count >= 20);

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_shipped_level_reads_without_a_warning_writes_back_unchanged_and_fills_its_groups_exactly(int order)
    {
        // Capturing starts before the level is read, or a warning raised while reading would be
        // missed.
        using var console = new ConsoleCapture();
        var text = File.ReadAllText(System.IO.Path.Combine(LevelFolder, order + ".json"));
        var level = new LevelData();
        level.Deserialize(JsonNode.Parse(text)!.AsObject());

        Assert.Empty(console.Texts(LogLevel.Warning));
        // The text is parsed again, so the comparison uses a fresh tree rather than the one handed
        // to the reader.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text), level.Serialize()));
        var tokens = level.BoardData.BoardItems.OfType<BoardItemData_Token>().ToList();
        var meta = (LevelMetaData)level.LevelMetaData;
        // Each slot for a colour has a token of it; each slot for any colour has one more token of some colour.
        var slots = meta.SlotCompositionDataColl.SelectMany(g => g.SlotDataColl).ToList();
        Assert.All(slots, s => Assert.True(s.SlotType == ESlot.Permanent ? s.ColorType != EColor.None : s is { SlotType: ESlot.Temporary, ColorType: EColor.None }));
        // Each permanent slot strikes out one token of its colour, so two Red slots need two Red
        // tokens. With tokens Red, Red, Blue and slots Red, Red and one temporary, Blue is left
        // over and matches the count of one.
        var unmatched = tokens.Select(t => t.Color).ToList();
        Assert.All(slots.Where(s => s.SlotType == ESlot.Permanent), s => Assert.True(unmatched.Remove(s.ColorType), $"A slot for {s.ColorType} has no token."));
        Assert.Equal(slots.Count(s => s.SlotType == ESlot.Temporary), unmatched.Count);
        Assert.All(tokens, t => Assert.NotEmpty(t.VertexPath.Vertices));
        // Repeats are dropped before counting, so the solution has to name as many different
        // indices as there are tokens.
        Assert.Equal(tokens.Count, Solution(order).Distinct().Count());
    }
}
