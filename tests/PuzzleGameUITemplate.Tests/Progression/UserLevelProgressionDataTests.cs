using System.Text.Json.Nodes;
using PuzzleGameUI.Progression;
using Xunit;

namespace PuzzleGameUITemplate.Tests.Progression;

public sealed class UserLevelProgressionDataTests
{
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

    [Theory]
    [InlineData("""{"1":{"Level_ID":12.9,"AttemptCount":3}}""", true, 12)]
    [InlineData("""{"1":{"AttemptCount":3}}""", true, 0)]
    [InlineData("""{"1":"twelve","x":{"Level_ID":4}}""", false, 0)]
    [InlineData("""{"1":{"Level_ID":"9"}}""", true, 0)]
    public void Reading_replaces_the_map_and_skips_what_it_cannot_read(string json, bool found, int level)
    {
        var block = Block();
        block.SetProgression(1, new UserLevelProgressionData.Progression(50, 0));
        block.SetProgression(7, new UserLevelProgressionData.Progression(5, 0));

        block.Deserialize(JsonNode.Parse(json)!.AsObject());

        Assert.Equal(found, block.TryGetProgression(1, out var progression));
        Assert.Equal(level, progression.Level);
        Assert.False(block.TryGetProgression(7, out _));
    }
}
