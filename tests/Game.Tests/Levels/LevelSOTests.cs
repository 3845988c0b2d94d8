/*
 * Tests the two places that supply levels by order: the LevelSO collection, which looks up and
 * parses a document for an order, and ReadFolderAsync, which turns a folder of numbered JSON files
 * into such entries. In both, bad input costs only the level concerned and leaves a warning.
 */
using Engine.Diagnostics;
using Game.Tests.Game;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Levels;

namespace Game.Tests.Levels;

public sealed class LevelSOTests : LevelDocumentFixture
{
    [Fact]
    public void A_later_entry_of_an_order_replaces_the_earlier_and_an_unreadable_document_is_no_level()
    {
        var levels = new LevelSO
        {
            LevelInfoColl =
            [
                new LevelSO.LevelInfo(1, LevelFlowTests.Document("first")),
                new LevelSO.LevelInfo(2, "{ not json"),
                new LevelSO.LevelInfo(1, LevelFlowTests.Document("again")),
            ],
        };
        using var console = new ConsoleCapture();

        // Three entries cover two different orders, so the count is 2. The unreadable document
        // still counts, and its fault shows only when it is asked for.
        Assert.Equal(2, levels.GetLevelCount());
        Assert.True(levels.TryGetLevelData(1, out var one));
        Assert.Equal("again", one!.ID);
        Assert.False(levels.TryGetLevelData(2, out var two));
        Assert.Null(two);
        // An order without an entry gives false and does not throw.
        Assert.False(levels.TryGetLevelData(3, out _));
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("order 2", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_folder_yields_its_documents_by_order_and_skips_files_not_named_by_one()
    {
        var folder = Directory.CreateTempSubdirectory("levels-").FullName;
        try
        {
            File.WriteAllText(System.IO.Path.Combine(folder, "2.json"), LevelFlowTests.Document("two"));
            // As text "10" sorts before "2", so the expected 2, 10 proves that orders are compared
            // as numbers.
            File.WriteAllText(System.IO.Path.Combine(folder, "10.json"), LevelFlowTests.Document("ten"));
            File.WriteAllText(System.IO.Path.Combine(folder, "draft.json"), LevelFlowTests.Document("draft"));
            using var console = new ConsoleCapture();

            // The reading runs off the frame loop, as at start-up; the world's frame context would never pump here.
            var infos = Task.Run(() => LevelProviderConfiguration_SO.ReadFolderAsync(folder)).GetAwaiter().GetResult();

            Assert.Equal(new[] { 2, 10 }, infos.Select(i => i.Order));
            Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("draft.json", StringComparison.Ordinal));
        }
        finally
        {
            // Done in a finally block, so the folder also goes away when an assertion fails.
            Directory.Delete(folder, recursive: true);
        }
    }
}
