/*
 * Tests LevelMetaData alone, built straight from a JSON object: missing keys take defaults, and
 * unusable scalar values fall back to those defaults with a warning that names the key.
 */
using System.Text.Json.Nodes;
using Engine.Diagnostics;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Levels;

namespace Game.Tests.Levels;

public sealed class LevelMetaDataTests : LevelDocumentFixture
{
    [Fact]
    public void An_empty_object_gives_every_default_and_writes_all_four_keys()
    {
        var metaData = new LevelMetaData(new JsonObject());

        Assert.Equal((0, EDecision.No), (metaData.DifficultyPercentage, metaData.IsInfiniteMove));
        Assert.Empty(metaData.MoveQueueData);
        Assert.Empty(metaData.SlotCompositionDataColl);
        // The defaults are written out and not left away, so a document without these keys gains
        // them when it is saved.
        Assert.Equal("""{"Difficulty":0,"MoveQueue":[],"IsInfiniteMove":"No","SlotCompositions":[]}""", metaData.Serialize().ToJsonString());
    }

    /// <summary>
    /// A null warned key means that no warning may appear. The fraction of 37.9 is cut off and not
    /// rounded, and "yes" matches whatever its case. The text "1" is refused although .NET enum
    /// parsing would take it as a number, and 1e300 does not fit an int, so the default 0 stays.
    /// </summary>
    [Theory]
    [InlineData("""{"Difficulty":37.9}""", 37, EDecision.No, null)]
    [InlineData("""{"IsInfiniteMove":"yes"}""", 0, EDecision.Yes, null)]
    [InlineData("""{"IsInfiniteMove":"Always"}""", 0, EDecision.No, "IsInfiniteMove")]
    [InlineData("""{"IsInfiniteMove":"1"}""", 0, EDecision.No, "IsInfiniteMove")]
    [InlineData("""{"IsInfiniteMove":true}""", 0, EDecision.No, "IsInfiniteMove")]
    [InlineData("""{"Difficulty":"hard"}""", 0, EDecision.No, "Difficulty")]
    [InlineData("""{"Difficulty":1e300}""", 0, EDecision.No, "Difficulty")]
    public void Scalar_settings_read_tolerantly(string text, int difficulty, EDecision infinite, string? warnedKey)
    {
        // Reading happens in the constructor, so the capture has to be in place before the object
        // is made.
        using var console = new ConsoleCapture();

        var metaData = new LevelMetaData(JsonNode.Parse(text)!.AsObject());

        Assert.Equal((difficulty, infinite), (metaData.DifficultyPercentage, metaData.IsInfiniteMove));
        var warnings = console.Texts(LogLevel.Warning).ToList();
        if (warnedKey is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            Assert.Contains(warnings, w => w.Contains($"\"{warnedKey}\"", StringComparison.Ordinal));
        }
    }
}
