/*
 * Checks where the game goes after a win and how the progression level moves. A harness is given
 * generated levels and a progression, plays the game scene with its loop held, and wins by calling
 * PreWinGame directly.
 */
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Scene;

namespace Game.Tests.Game;

public sealed class ConsecutiveLevelTests
{
    /// <summary>
    /// With a consecutive level of 5, winning level 3 leads to level 4, which is below 5, so play
    /// goes on; winning level 4 leads to 5, which is not.
    /// </summary>
    [Theory]
    [InlineData(null, 3, false)]
    [InlineData("{\"consecutive_level\": 5}", 3, true)]
    [InlineData("{\"consecutive_level\": 5}", 4, false)]
    public void After_a_win_the_next_level_follows_at_once_only_below_the_consecutive_level(string? config, int wonLevel, bool goesOn)
    {
        using var game = new GameHarness(remoteConfig: config);
        var documents = Enumerable.Range(1, 6).Select(i => LevelFlowTests.Document("level" + i)).ToArray();
        game.UseLevels(documents);
        game.SetProgression(wonLevel);
        game.PlayGameScene(holdLoop: true);
        game.Manager.PreWinGame();
        Assert.Equal(wonLevel + 1, game.ProgressionLevel);

        var built = new List<string>();
        // Subscribed after the first scene has loaded, so the list holds only levels built by
        // continuing.
        GameSceneLoader.Instance!.OnGameSceneLoaded += () => built.Add(LevelManager.Instance!.GetCurrentLevel()!.Data.Data.ID);
        game.Manager.ContinueToNextLevel();
        game.Host.Step(60);

        Assert.Equal(goesOn ? MainScene.EScene.GameScene : MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
        Assert.Equal(goesOn, GameSceneLoader.Instance!.IsGameSceneLoaded);
        Assert.Equal(goesOn ? new[] { "level" + (wonLevel + 1) } : Array.Empty<string>(), built);
    }

    [Fact]
    public void A_win_at_the_largest_level_order_stays_there_instead_of_wrapping()
    {
        using var game = new GameHarness();
        game.UseLevels(LevelFlowTests.Document("level1"), LevelFlowTests.Document("level2"));
        // A plain increment here would wrap to a negative level.
        game.SetProgression(int.MaxValue);
        game.PlayGameScene(holdLoop: true);

        game.Manager.PreWinGame();

        Assert.Equal(int.MaxValue, game.ProgressionLevel);
    }
}
