/*
 * Follows the coins of a won level from the grant to the profile, the win screen and the save
 * file. Most tests win a level by taps or by a direct call, then compare four views: `_updates`
 * for the currency events, `Gold` for the balance, `Earned` for the level's tracker and
 * `ShownReward` for the screen. `Reload` replaces the scene within the same harness and profile,
 * while a new `GameHarness` over the same folder stands for a restart. `SavedGold` reads the JSON
 * file directly, so the saving is checked without going through the game.
 */
using System.Text.Json.Nodes;
using Engine;
using Game.Tests.Levels;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using Xunit;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Rewarder;
using Zentha.ZTGame.Tracker;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Game;

/// <summary>A won level's coins go through the worth pipeline into the profile, are saved and are read back.</summary>
public sealed class WinRewardTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("reward-").FullName;
    /// <summary>
    /// One entry per currency event: the currency, the change asked for and the balance after it.
    /// An exact comparison with this list also proves that nothing was paid twice.
    /// </summary>
    private readonly List<(Enum Currency, int Update, int Final)> _updates = new();
    private GameHarness _game;

    public WinRewardTests()
    {
        _game = new GameHarness(dataPath: _data);
        // This listens to the profile of the first harness. It keeps recording across `Reload`,
        // but a harness created later in a test is not subscribed.
        Currency.OnCurrencyUpdated += Record;
    }

    private UserCurrencyModuleSpec Currency =>
        _game.User.TryGetUserModule<UserCurrencyModuleSpec>(out var module) ? module! : throw new InvalidOperationException("The user has no currency module.");

    private int Gold => Currency.GetCurrencyAmount(ECurrency.Gold);

    /// <summary>
    /// Null covers two cases: no tracker is there, or the tracker has not seen a win grant in this
    /// level.
    /// </summary>
    private static int? Earned =>
        GameTrackerController.Instance!.TryGetTracker<GameTracker_LevelCurrencyProgression>(out var tracker) && tracker!.TryGetEarnedCurrency(ECurrency.Gold, out var earned)
            ? earned
            : null;

    /// <summary>What the win screen shows as paid, once it has opened.</summary>
    private int? ShownReward
    {
        get
        {
            // Reading this property moves the game two frames on, giving the screen time to open.
            // The result is null when no win screen is active, which differs from a screen that
            // shows 0.
            _game.Host.Step(2);
            return EngineObject.FindFirstActive<GameWinVM>()?.RewardAmount;
        }
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Winning_by_taps_pays_thirty_gold_once_marks_the_profile_changed_and_the_save_holds_it()
    {
        WinShippedLevel(1);

        Assert.Equal(new (Enum, int, int)[] { (ECurrency.Gold, 30, 30) }, _updates);
        Assert.Equal(ECurrencySource.GameWin, Currency.LastEarnedCurrencySource);
        Assert.Equal(30, Earned);
        Assert.Equal(30, ShownReward);
        Assert.True(_game.User.IsDirty);

        // The autosave writes the changed profile on its own.
        _game.Host.RunUntil(() => SavedGold() == 30, maxFrames: 2000);
        Assert.False(_game.User.IsDirty);
    }

    [Fact]
    public void A_second_win_adds_another_thirty_and_the_screen_shows_that_level_s_own_grant()
    {
        WinShippedLevel(1);
        Reload();
        Assert.Null(Earned);

        // The first win has moved the progression on, so the reloaded scene plays level 2 and
        // needs that level's solution.
        _game.PlayTaps(ShippedLevelTests.Solution(2));

        Assert.Equal(EState.Win, _game.State);
        Assert.Equal(60, Gold);
        Assert.Equal(new[] { 30, 30 }, _updates.Select(u => u.Update));
        // The balance is 60 by now, but tracker and screen report this level's 30 and not the
        // total.
        Assert.Equal(30, Earned);
        Assert.Equal(30, ShownReward);
    }

    [Fact]
    public void Entering_pre_win_straight_from_play_as_the_debug_win_does_grants_exactly_one_thirty_coin_worth()
    {
        _game.SetProgression(1);
        _game.PlayGameScene();

        _game.Manager.PreWinGame();
        _game.Host.RunUntil(() => _game.State == EState.Win, maxFrames: 200);
        // Further steps after the win leave room for a second grant to show up before the list is
        // compared.
        _game.Host.StepFixed(20);

        Assert.Equal(new (Enum, int, int)[] { (ECurrency.Gold, 30, 30) }, _updates);
        Assert.Equal(ECurrencySource.GameWin, Currency.LastEarnedCurrencySource);
        var granted = Assert.Single(GameWinRewarder.Instance!.GetLastWorthedOptions());
        var coins = Assert.IsType<CurrencyWorth>(Assert.Single(granted.WorthList));
        Assert.Equal(new CurrencyData(ECurrency.Gold, 30, ECurrencySource.GameWin), coins.CurrencyData);
        Assert.Equal(30, ShownReward);
    }

    [Fact]
    public void A_failed_level_and_its_retry_grant_nothing()
    {
        _game.UseLevels(PlayRulesTests.Level(["Red", "Red", "Red", "Red", "Red", "Yellow"], ["Yellow", "Yellow", "Yellow"]));
        _game.PlayGameScene();
        // Five reds with only a yellow group fill the waiting row, which fails the level.
        _game.PlayTaps([0, 1, 2, 3, 4]);
        Assert.Equal(EState.Fail, _game.State);

        Reload();
        _game.Host.StepFixed(10);

        Assert.Empty(_updates);
        Assert.Equal(0, Gold);
        Assert.Null(Earned);
    }

    [Fact]
    public void The_coins_survive_a_restart_over_the_same_data_folder()
    {
        WinShippedLevel(1);
        // Waiting for the file first means that the test relies on the autosave, not on anything
        // that closing the game might write.
        _game.Host.RunUntil(() => SavedGold() == 30, maxFrames: 2000);

        _game.Dispose();
        _game = new GameHarness(dataPath: _data);

        Assert.Equal(30, Gold);
        Assert.Equal(2, _game.ProgressionLevel);
        // The balance and the level return from disk, but the source of the last earning starts
        // out empty.
        Assert.Null(Currency.LastEarnedCurrencySource);
    }

    [Fact]
    public void Without_the_user_s_worth_pipeline_the_win_pays_nothing_and_the_screen_shows_nothing_as_paid()
    {
        Currency.OnCurrencyUpdated -= Record;
        var collector = EngineObject.FindFirstActive<CurrencyWorthCollector>()!;
        var worthed = new List<CurrencyWorth>();
        collector.OnCollectedWorth += worthed.Add;
        // The object carrying the user's components goes before the level is won, so the grant
        // finds no pipeline. The profile data stays readable, which lets `Gold` be checked below.
        EngineObject.DestroyImmediate(_game.User.UserComponentWrapper!.SceneObject);

        WinShippedLevel(1);

        Assert.Empty(worthed);
        Assert.Equal(0, Gold);
        Assert.Null(Earned);
        Assert.Empty(GameWinRewarder.Instance!.GetLastWorthedOptions());
        // Zero and not null: the win screen did open and shows that nothing was paid.
        Assert.Equal(0, ShownReward);
    }

    [Fact]
    public void The_module_adds_signed_counts_records_the_sources_and_stops_at_the_configured_bounds()
    {
        var dirty = 0;
        Currency.Data.OnDataUpdated += () => dirty++;

        Currency.IncreaseCurrency(ECurrency.Gold, 20, ECurrencySource.Default);
        Currency.IncreaseCurrency(ECurrency.Gold, -50, ECurrencySource.None);
        Currency.IncreaseCurrency(ECurrency.Gold, 0, ECurrencySource.GameWin);

        // Spending 50 from 20 stops at 0, yet the event reports the requested -50 and not the 20
        // taken. An update of 0 raises the event too, but it is no earning: the last earned source
        // stays `Default` although the call named `GameWin`.
        Assert.Equal(new (Enum, int, int)[] { (ECurrency.Gold, 20, 20), (ECurrency.Gold, -50, 0), (ECurrency.Gold, 0, 0) }, _updates);
        Assert.Equal(ECurrencySource.Default, Currency.LastEarnedCurrencySource);
        Assert.Equal(ECurrencySource.None, Currency.LastSinkCurrencySource);
        Assert.Equal(3, dirty);

        Currency.IncreaseCurrency(ECurrency.Gold, int.MaxValue, ECurrencySource.Default);
        // Two additions of `int.MaxValue` would overflow a plain 32-bit sum. The balance has to
        // end at the configured maximum and not wrap to a negative number.
        Currency.IncreaseCurrency(ECurrency.Gold, int.MaxValue, ECurrencySource.Default);
        Assert.Equal(Zentha.ZTGame.Scene.SceneBuilders.MaxCoins, Gold);
    }

    [Fact]
    public void The_level_tracker_keeps_the_last_positive_win_sourced_grant_and_ignores_other_updates()
    {
        _game.UseLevels(LevelFlowTests.Document("empty"));
        _game.PlayGameScene(holdLoop: true);
        // Each row gives a change, its source and the tracker's value afterwards. Only a positive
        // change from `GameWin` counts, and a later one replaces the earlier: the last row gives
        // 30, not 40 + 30 = 70.
        var steps = new (int Count, ECurrencySource Source, int? Earned)[]
        {
            (50, ECurrencySource.Default, null),
            (40, ECurrencySource.GameWin, 40),
            (-10, ECurrencySource.GameWin, 40),
            (25, ECurrencySource.Default, 40),
            (30, ECurrencySource.GameWin, 30),
        };

        foreach (var (count, source, earned) in steps)
        {
            Currency.IncreaseCurrency(ECurrency.Gold, count, source);
            Assert.Equal(earned, Earned);
        }

        // A new build of the level starts the count again.
        Reload();
        Assert.Null(Earned);
    }

    private void Record(Enum currency, int update, int final) => _updates.Add((currency, update, final));

    private void WinShippedLevel(int order)
    {
        // The progression decides which level the scene loads, so it is set before the scene
        // starts.
        _game.SetProgression(order);
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(order));
        Assert.Equal(EState.Win, _game.State);
    }

    /// <summary>Plays the game scene again, as the result screen's buttons do, and waits for the new one's play.</summary>
    private void Reload()
    {
        // The old manager is kept for comparison. Without it the wait could end at once on the old
        // scene, which may itself be loaded and in the `Game` state.
        var before = _game.Manager;
        before.ReloadGame();
        _game.Host.RunUntil(
            () => GameManager.Instance is { } manager && manager != before && Zentha.ZTGame.Scene.GameSceneLoader.Instance!.IsGameSceneLoaded && _game.State == EState.Game,
            maxFrames: 2000);
    }

    /// <summary>
    /// Returns null while there is no file, no currency block or no amount in it, and also when the
    /// file cannot be read because it is in use. Callers poll this, so null simply means trying
    /// again on the next frame.
    /// </summary>
    private int? SavedGold()
    {
        var file = System.IO.Path.Combine(_data, Zentha.ZTGame.Scene.SceneBuilders.ProfileFile + ".json");
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            return FindMember(JsonNode.Parse(File.ReadAllText(file)), "Currency") is JsonObject block && block["1"] is JsonValue gold ? gold.GetValue<int>() : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // The save document wraps the profile record; the block is looked for wherever the record sits.
    private static JsonNode? FindMember(JsonNode? node, string key)
    {
        // Searches depth first: an object's own member wins over anything nested, then the
        // children are tried in order and the first hit ends the search. A member whose value is
        // JSON null counts as not found. Plain values and null end a branch.
        switch (node)
        {
            case JsonObject obj:
                if (obj[key] is { } found)
                {
                    return found;
                }

                foreach (var (_, child) in obj)
                {
                    if (FindMember(child, key) is { } inner)
                    {
                        return inner;
                    }
                }

                return null;
            case JsonArray array:
                foreach (var child in array)
                {
                    if (FindMember(child, key) is { } inner)
                    {
                        return inner;
                    }
                }

                return null;
            default:
                return null;
        }
    }
}
