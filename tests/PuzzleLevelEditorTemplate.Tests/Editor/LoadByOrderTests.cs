/*
 * Checks loading a level by environment name and order, both given as text, from a scripted
 * source. The constructor fills two environments; each test calls LoadLevelWithOrder and reads the
 * callback's bool, the board snapshot, and the source's fetch log or the notifications.
 */
using Xunit;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

/// <summary>Loading by environment and order through a source whose environments are scripted.</summary>
public sealed class LoadByOrderTests : EditorFixture
{
    private readonly ScriptedEditorSource _source;

    public LoadByOrderTests()
        : base(scriptedSource: true)
    {
        _source = Scripted;
        // Each level has its single tile in a different cell, so the snapshot alone tells which
        // one was loaded.
        _source.Environments["live"] = [ScriptedEditorSource.LevelWithTile("L1", 0, 0), ScriptedEditorSource.LevelWithTile("L2", 4, 3)];
        _source.Environments["beta"] = [ScriptedEditorSource.LevelWithTile("B1", 2, 2)];
    }

    [Fact]
    public void A_load_by_order_fetches_the_environment_and_loads_its_level_at_that_order()
    {
        bool? loaded = null;
        // Orders count from one: "2" picks L2, the second of two entries.
        Hub.LoadLevelWithOrder("live", "2", ok => loaded = ok);

        Assert.True(loaded);
        Assert.Equal("L2", Hub.Level.Data.Data.ID);
        Assert.Equal("Tile@4,3,0", Snapshot());
        Assert.True(Hub.IsLevelSavedBefore);
        Assert.Equal(["live"], _source.Fetches);
    }

    /// <summary>
    /// The rows cover an order past the end, text that is no number, an empty order, an unknown
    /// environment and a forbidden environment name.
    /// </summary>
    [Theory]
    [InlineData("live", "9", LevelEditor.LevelOrderNotFound)]
    [InlineData("live", "two", "not a whole number")]
    [InlineData("live", "", "not a whole number")]
    [InlineData("gone", "1", "could not be fetched")]
    [InlineData("../live", "1", "may hold only")]
    public void A_load_by_order_that_cannot_load_notifies_and_keeps_the_edited_level(string env, string order, string notification)
    {
        bool? loaded = null;
        // Loading B1 first gives the refused load a known level to leave in place.
        Hub.LoadLevelWithOrder("beta", "1", ok => loaded = ok);
        Assert.True(loaded);
        var before = Hub.Level;

        loaded = null;
        Hub.LoadLevelWithOrder(env, order, ok => loaded = ok);

        Assert.False(loaded);
        Assert.Same(before, Hub.Level);
        Assert.Equal("Tile@2,2,0", Snapshot());
        Assert.Contains(Notifications, n => n.Contains(notification, StringComparison.Ordinal));
    }
}
