using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.GameBoard;

namespace Game.Tests.GameBoard;

/// <summary>The board sprites every world of the process shares, and the stand-ins of a world without them.</summary>
public sealed class GameSpritesTests
{
    [Fact]
    public void A_world_without_the_sprites_gets_stand_ins_and_never_hands_them_to_a_world_that_has_them_or_takes_theirs()
    {
        var empty = Directory.CreateTempSubdirectory("no-sprites-").FullName;
        // Inside the empty folder, so that the one delete at the end removes both.
        var data = System.IO.Path.Combine(empty, "data");
        try
        {
            Sprite standIn;
            using (new HeadlessHost(new WorldOptions { PersistentDataPath = data, AssetsPath = empty }))
            {
                standIn = GameSprites.Get("board_cell", 128f);
                Assert.Equal(new Rect(0f, 0f, 8f, 8f), standIn.Rect);
            }

            using (new HeadlessHost(new WorldOptions { PersistentDataPath = data, AssetsPath = GameHarness.RepositoryAssets() }))
            {
                var drawn = GameSprites.Get("board_cell", 128f);
                var atlas = SpriteLibrary.OpenAsset("sprites/game")!.Find("board_cell")!.AtlasRect;
                // The expected size is read from the atlas, so a redrawn cell needs no change
                // here.
                Assert.Equal((atlas.Width, atlas.Height), ((int)drawn.Rect.Width, (int)drawn.Rect.Height));
                Assert.Same(drawn, GameSprites.Get("board_cell", 128f));
            }

            using (new HeadlessHost(new WorldOptions { PersistentDataPath = data, AssetsPath = empty }))
            {
                // Same instance, not just an equal one, although the world that first got it is
                // disposed.
                Assert.Same(standIn, GameSprites.Get("board_cell", 128f));
            }
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }
}
