/*
 * Checks which level LevelManager hands out for the player's progression and when it reads that
 * level anew. The mapping from an order to a level is tested directly on ResolveLevelIndex; the
 * other tests run the game in a GameHarness, move the progression or change the scene, and ask
 * GetCurrentLevel again. Object identity is the evidence there: the same instance means the cached
 * level was used, another instance means the document was read again.
 */
using Game.Tests.Game;
using Game.Tests.Support;
using PuzzleLevelEditor;
using Xunit;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;

namespace Game.Tests.Levels;

public sealed class LevelManagerTests
{
    /// <summary>
    /// ResolveLevelIndex returns a zero-based index, hence the added 1. With 100 levels and loop
    /// start 21 a cycle has 80 levels: order 101 plays 21, 180 plays 100 and 181 plays 21 again. A
    /// loop start below 1 counts as 1, one above the count as the count, and order 0 plays the
    /// first level.
    /// </summary>
    [Theory]
    [InlineData(1, 100, 21, 1)]
    [InlineData(100, 100, 21, 100)]
    [InlineData(101, 100, 21, 21)]
    [InlineData(102, 100, 21, 22)]
    [InlineData(180, 100, 21, 100)]
    [InlineData(181, 100, 21, 21)]
    [InlineData(101, 100, 1, 1)]
    [InlineData(101, 100, 0, 1)]
    [InlineData(101, 100, -7, 1)]
    [InlineData(101, 100, 150, 100)]
    [InlineData(102, 100, 150, 100)]
    [InlineData(3, 1, 1, 1)]
    [InlineData(0, 5, 1, 1)]
    public void Orders_past_the_last_level_cycle_from_the_loop_start(int order, int count, int loopStart, int playedOrder) =>
        Assert.Equal(playedOrder, LevelManager.ResolveLevelIndex(order, count, loopStart) + 1);

    [Fact]
    public void The_cache_holds_one_level_keyed_by_the_order_it_resolves_to()
    {
        using var game = new GameHarness();
        game.UseLevels(LevelFlowTests.Document("a"), LevelFlowTests.Document("b"));
        game.PlayGameScene(holdLoop: true);
        var manager = LevelManager.Instance!;

        var a = manager.GetCurrentLevel();
        Assert.Same(a, manager.GetCurrentLevel());

        // Past the end with the default loop start the player replays from level 1: the same order, the same level.
        game.SetProgression(3);
        Assert.Same(a, manager.GetCurrentLevel());

        game.SetProgression(2);
        var b = manager.GetCurrentLevel();
        Assert.Equal("b", b!.Data.Data.ID);

        game.SetProgression(1);
        // Asking for the second level pushed the first out of the cache, so it comes back as a new
        // object with the same ID.
        var again = manager.GetCurrentLevel();
        Assert.NotSame(a, again);
        Assert.Equal("a", again!.Data.Data.ID);
    }

    [Fact]
    public void A_level_read_in_the_menu_is_played_with_its_tokens_and_is_not_won_at_once()
    {
        using var game = new GameHarness();
        var inMenu = LevelManager.Instance!.GetCurrentLevel()!;
        // In the menu the level is read without its tokens. Were that copy reused for play, the
        // board would start with no tokens to clear.
        Assert.Empty(inMenu.Data.Data.BoardData.BoardItems.OfType<BoardItemData_Token>());

        game.PlayGameScene();
        // Some frames have to pass, so that a level wrongly taken as won has time to leave the
        // Game state.
        game.Host.Step(10);

        var played = LevelManager.Instance.GetCurrentLevel()!;
        Assert.NotSame(inMenu, played);
        Assert.NotEmpty(played.Data.Data.BoardData.BoardItems.OfType<BoardItemData_Token>());
        Assert.NotEmpty(BoardManager.Instance!.Board!.BoardItems.OfType<BoardItem_Token>());
        Assert.Equal(Zentha.ZTGame.StateMachine.FSMController.EState.Game, game.State);
    }

    [Fact]
    public void Each_game_scene_reads_the_level_again_with_its_own_registry()
    {
        using var game = new GameHarness();
        game.PlayGameScene(holdLoop: true);
        var first = LevelManager.Instance!.GetCurrentLevel();
        Assert.Same(first, LevelManager.Instance.GetCurrentLevel());

        GameSceneLoader.Instance!.LoadMenuScene();
        // The old game scene must be gone before the next one is started; the frame limit keeps a
        // failed unload from hanging the test.
        game.Host.RunUntil(() => !GameSceneLoader.Instance.IsGameSceneLoaded, maxFrames: 1000);
        game.PlayGameScene();

        // The progression has not changed, so only the new scene can be the reason for a new
        // object.
        Assert.NotSame(first, LevelManager.Instance.GetCurrentLevel());
    }

    [Fact]
    public void An_order_whose_document_is_unreadable_gives_no_level_and_says_why()
    {
        using var game = new GameHarness();
        // This is valid JSON but no usable level document, so the failure comes from reading the
        // level and not from parsing the text.
        game.UseLevels("{\"MoveCount\": 7}");

        Assert.Null(LevelManager.Instance!.GetCurrentLevel());
        Assert.Equal("the level of order 1 cannot be loaded", LevelManager.Instance.LastError);
    }
}
