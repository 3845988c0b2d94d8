/*
 * Checks the level progression block alone, without a host or a profile file. Block builds a fresh
 * instance for each test; the tests write through SetProgression or Deserialize and read back
 * through TryGetProgression or Serialize. Reading must replace the whole map, skip entries it
 * cannot use and cut counters to the range from 0 to int.MaxValue.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using PuzzleGameUI.Progression;
using Xunit;

namespace PuzzleGameUITemplate.Tests.Progression;

public sealed class UserLevelProgressionDataTests
{
    /// <summary>
    /// The second argument is null, so the calls made in these tests have to work without it.
    /// </summary>
    private static UserLevelProgressionData Block() => new(new UserLevelProgressionDataScriptableObject { Key = "LevelProgression" }, null!);

    [Fact]
    public void A_set_progression_is_written_per_level_type_and_marks_the_block_changed()
    {
        var block = Block();
        var updates = 0;
        block.OnDataUpdated += () => updates++;

        block.SetProgression(1, new UserLevelProgressionData.Progression(2, 0));

        Assert.Equal(1, updates);
        Assert.Equal("""{"1":{"Level_ID":2,"AttemptCount":0}}""", block.Serialize().ToJsonString());
    }

    /// <summary>
    /// 12.9 is cut to 12, and a missing or textual Level_ID gives level 0 in an entry that still
    /// exists. "twelve" is no object, so key 1 is not found at all.
    /// </summary>
    [Theory]
    [InlineData("""{"1":{"Level_ID":12.9,"AttemptCount":3}}""", true, 12)]
    [InlineData("""{"1":{"AttemptCount":3}}""", true, 0)]
    [InlineData("""{"1":"twelve","x":{"Level_ID":4}}""", false, 0)]
    [InlineData("""{"1":{"Level_ID":"9"}}""", true, 0)]
    public void Reading_replaces_the_map_and_skips_what_it_cannot_read(string json, bool found, int level)
    {
        var block = Block();
        // Both entries must be gone after reading: a leftover 50 under key 1 would fail the third
        // row, and key 7 is in none of the documents.
        block.SetProgression(1, new UserLevelProgressionData.Progression(50, 0));
        block.SetProgression(7, new UserLevelProgressionData.Progression(5, 0));

        block.Deserialize(JsonNode.Parse(json)!.AsObject());

        Assert.Equal(found, block.TryGetProgression(1, out var progression));
        Assert.Equal(level, progression.Level);
        Assert.False(block.TryGetProgression(7, out _));
    }

    /// <summary>
    /// A plain cast to int would wrap: 30000000000 would become -64771072, and -2147483649 would
    /// become 2147483647 attempts instead of 0.
    /// </summary>
    [Theory]
    [InlineData("""{"1":{"Level_ID":2147483647,"AttemptCount":0}}""", int.MaxValue, 0, null)]
    [InlineData("""{"1":{"Level_ID":30000000000,"AttemptCount":2}}""", int.MaxValue, 2, "30000000000")]
    [InlineData("""{"1":{"Level_ID":-5,"AttemptCount":1}}""", 0, 1, "-5")]
    [InlineData("""{"1":{"Level_ID":4,"AttemptCount":-2147483649}}""", 4, 0, "-2147483649")]
    public void Counters_outside_their_range_are_cut_to_it_with_a_warning_naming_the_value(string json, int level, int attempts, string? named)
    {
        var block = Block();
        using var console = new ConsoleCapture();

        block.Deserialize(JsonNode.Parse(json)!.AsObject());

        Assert.True(block.TryGetProgression(1, out var progression));
        Assert.Equal((level, attempts), (progression.Level, progression.AttemptCount));
        var warnings = console.Texts(LogLevel.Warning).ToList();
        if (named is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Contains(warnings, w => w.Contains(named, StringComparison.Ordinal));
        }
    }
}
