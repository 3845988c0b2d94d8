/*
 * Plays the whole game headless and checks the screens shown over a level: win, fail, settings,
 * exit, tips, obstacle and out-of-moves, plus the moves badge of the HUD. A test picks its levels
 * with UseLevels before PlayGameScene, then drives the state machine, raises a request event or
 * taps a button, and steps frames until the expected screen is active. Screens open and close over
 * several frames, so many checks depend on how many frames have passed. Each test owns one
 * GameHarness, which Dispose tears down.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Engine.UI.Controls;
using Game.Tests.Game;
using Game.Tests.Levels;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using Xunit;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameInput;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.LevelScreens;
using Zentha.ZTGame.LevelScreens.Exit;
using Zentha.ZTGame.LevelScreens.Fail;
using Zentha.ZTGame.LevelScreens.Hud;
using Zentha.ZTGame.LevelScreens.ObstacleUnlocked;
using Zentha.ZTGame.LevelScreens.OutOfMoves;
using Zentha.ZTGame.LevelScreens.Settings;
using Zentha.ZTGame.LevelScreens.Tips;
using Zentha.ZTGame.LevelScreens.Win;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Store;
using ZTFramework.EventBus;
using ZTFramework.UI;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.LevelScreens;

/// <summary>The level's screens opened by the level state machine and by requests, played through the whole game headless.</summary>
public sealed class LevelScreensTests : IDisposable
{
    private static readonly string Empty = LevelFlowTests.Document("empty");
    /// <summary>
    /// Five Red entries and a Yellow one against a second list of Yellow only; the taps 0 to 4
    /// bring this level to the Fail state.
    /// </summary>
    private static readonly string Losing = PlayRulesTests.Level(["Red", "Red", "Red", "Red", "Red", "Yellow"], ["Yellow", "Yellow", "Yellow"]);

    /// <summary>
    /// Not readonly, because one theory swaps it for a harness with a remote config of its own.
    /// </summary>
    private GameHarness _game;

    public LevelScreensTests()
    {
        _game = new GameHarness();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks at the current frame only and counts a screen that is still opening. One that is
    /// closing gives null, just like one that does not exist, so null does not prove that a screen
    /// has been destroyed.
    /// </summary>
    private static T? Open<T>()
        where T : VMBase => EngineObject.FindFirstActive<T>() is { State: VMBase.EState.Active or VMBase.EState.Activating } vm ? vm : null;

    [Fact]
    public void A_won_level_opens_the_win_screen_with_the_thirty_coins_the_win_paid()
    {
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(1));

        var win = RunUntilActive<GameWinVM>();
        Assert.Equal(30, win.RewardAmount);
        Assert.Equal("30", AmountText(win));
        Assert.Null(Open<GameFailVM>());
    }

    /// <summary>
    /// The rows cover the value 0, the boundary and a value above it: the win leaves the player on
    /// level 2, which is not below 2 but is below 5.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(5, true)]
    public void The_win_screen_s_button_goes_to_the_menu_or_straight_into_the_next_level_below_consecutive_level(int consecutive, bool straightOn)
    {
        // The constructor has already started a harness without this config; it is shut down
        // before the second one starts, and Dispose later ends the second.
        _game.Dispose();
        _game = new GameHarness(remoteConfig: "{\"consecutive_level\":" + consecutive + "}");
        _game.UseLevels(Empty, LevelFlowTests.Document("second"), LevelFlowTests.Document("third"));
        _game.PlayGameScene(holdLoop: true);
        var first = _game.Manager;
        // Wins by a direct call, since the loop is held and the level is never really played.
        first.PreWinGame();
        var win = RunUntilActive<GameWinVM>();
        var loaded = new List<string>();
        // Attached after the first level has loaded, so the list holds only levels loaded after
        // the win. The id is read when the event fires.
        GameSceneLoader.Instance!.OnGameSceneLoaded += () => loaded.Add(LevelManager.Instance!.GetCurrentLevel()!.Data.Data.ID);

        Click(win.ContinueButton!);
        _game.Host.Step(60);

        // After the win the player is on level 2: below 2 (or 5) the next level plays, at 0 the menu shows.
        if (straightOn)
        {
            // Both conditions are needed: the loaded flag alone could still belong to the first
            // level, and a new manager can exist before its scene has finished loading.
            _game.Host.RunUntil(() => GameManager.Instance is { } m && m != first && GameSceneLoader.Instance!.IsGameSceneLoaded, maxFrames: 2000);
            Assert.Equal(MainScene.EScene.GameScene, MainScene.Instance!.CurSubSceneType);
            Assert.Equal("second", loaded[0]);
        }
        else
        {
            Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
            Assert.False(GameSceneLoader.Instance!.IsGameSceneLoaded);
            Assert.Empty(loaded);
        }
    }

    [Fact]
    public void A_lost_level_opens_the_fail_screen_whose_retry_reloads_the_level()
    {
        _game.UseLevels(Losing);
        _game.PlayGameScene();
        _game.PlayTaps([0, 1, 2, 3, 4]);
        Assert.Equal(EState.Fail, _game.State);
        var fail = RunUntilActive<GameFailVM>();
        Assert.Equal(LevelScreensBuilder.FailTitle, fail.Title);
        // Kept so that the wait below can tell the reloaded level's manager from the one that has
        // just failed.
        var before = _game.Manager;

        Click(fail.RetryWidget!.Button!);

        // Also waits for the Game state, because a scene that is loaded may still be on its way
        // into play.
        _game.Host.RunUntil(() => GameManager.Instance is { } m && m != before && GameSceneLoader.Instance!.IsGameSceneLoaded && _game.State == EState.Game, maxFrames: 2000);
        _game.Host.Step(30);
        Assert.Null(Open<GameFailVM>());
        Assert.Equal(MainScene.EScene.GameScene, MainScene.Instance!.CurSubSceneType);
    }

    [Fact]
    public void The_fail_screen_returns_to_the_menu_and_closes_when_the_next_attempt_loads()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        _game.Manager.FailGame();
        var fail = RunUntilActive<GameFailVM>();
        var game = RunUntilActive<GameVM>();
        var reopened = 0;
        // Attached once the HUD is already open, so the count starts with its next activation;
        // rebuilding the level must cause exactly one.
        game.OnActivating += () => reopened++;

        // A new attempt inside the same scene: the machine goes from Fail to Load, the level is built again.
        _game.Manager.FSMController!.SetTransition(EState.Load);
        _game.Host.Step(30);
        // Either outcome counts as closed: the screen object may be gone or merely inactive.
        Assert.True(fail.IsDestroyed || fail.State == VMBase.EState.Deactive);
        Assert.Equal(1, reopened);
        Assert.Equal(EState.Game, _game.State);

        _game.Manager.FailGame();
        // Looked up again, because the screen from the first failure was closed by the reload and
        // its buttons are of no use now.
        fail = RunUntilActive<GameFailVM>();
        Click(fail.MenuButton!);
        _game.Host.Step(30);
        Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
    }

    [Fact]
    public void A_level_that_cannot_be_built_says_so_on_the_fail_screen()
    {
        // No arguments means a level source without levels, which makes the build fail with the
        // caption expected below.
        _game.UseLevels();
        using var console = new ConsoleCapture();
        _game.PlayGameScene();

        var fail = RunUntilActive<GameFailVM>();
        Assert.Equal(LevelScreensBuilder.LoadErrorTitle, fail.Title);
        Assert.Equal("the level source has no levels", fail.Caption);
        Click(fail.MenuButton!);
        _game.Host.Step(30);
        Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
    }

    /// <summary>
    /// Each row names a pop-up and the state to force while it is open. A new state also needs an
    /// arm in the switch of the test, whose default arm calls PreWinGame.
    /// </summary>
    public static TheoryData<string, EState> PopUpsAndTransitions() => new()
    {
        { "settings", EState.OutOfMoves },
        { "settings", EState.Fail },
        { "settings", EState.PreWin },
        { "exit", EState.OutOfMoves },
        { "exit", EState.Fail },
    };

    [Theory]
    [MemberData(nameof(PopUpsAndTransitions))]
    public void The_settings_and_exit_pop_ups_close_on_any_change_of_the_level_s_state(string popUp, EState next)
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        VMBase vm = popUp == "settings" ? Request<GameSettingsVM, GameSettingsVMRequestedEvent>() : Request<GameExitVM, GameExitVMRequestedEvent>();

        switch (next)
        {
            case EState.OutOfMoves: _game.Manager.TriggerOutOfMoves(); break;
            case EState.Fail: _game.Manager.FailGame(); break;
            default: _game.Manager.PreWinGame(); break;
        }

        // Checked without stepping a frame: the state change itself must start the closing.
        // Destruction follows only after the closing has had frames to run.
        Assert.Equal(VMBase.EState.Deactivating, vm.State);
        _game.Host.Step(30);
        Assert.True(vm.IsDestroyed);
    }

    [Fact]
    public void The_moves_badge_follows_the_moves_red_at_three_or_fewer_and_pops_on_each_change()
    {
        // The replacement depends on the exact text in the document. If that text changed, Replace
        // would alter nothing and the first assertion, which expects "4", would fail.
        _game.UseLevels(Empty.Replace("\"MoveCount\":\"50\"", "\"MoveCount\":\"4\"", StringComparison.Ordinal));
        _game.PlayGameScene(holdLoop: true);
        var moves = RunUntilActive<GameVM>().WidgetColl.OfType<Zentha.ZTGame.LevelScreens.Hud.GameMoveWidget>().Single();
        var count = moves.GetComponentInChildren<MoveCountLabel>()!.GetComponent<Text>()!;
        Assert.Equal(("4", LevelScreensBuilder.HudTextColor), (count.Value, count.Color));

        // Starts at 4: adding -1 gives 3, which is in the danger colour, and adding 5 gives 8,
        // back in the normal one. The label is read right after AddMoves with no frame between, so
        // the badge has to update within that call.
        var seen = new List<(string, Engine.Color, bool)>();
        foreach (var change in new[] { -1, 5 })
        {
            MoveManager.Instance!.AddMoves(change);
            seen.Add((count.Value, count.Color, moves.MoveUpdatedSequencer!.IsPlaying));
        }

        Assert.Equal(new[] { ("3", LevelScreensBuilder.DangerColor, true), ("8", LevelScreensBuilder.HudTextColor, true) }, seen);
    }

    [Fact]
    public void An_infinite_level_shows_999_moves_in_the_default_colour()
    {
        // Puts a MetaData object in front of the board data, since the infinite flag is read from
        // there; like any text replacement it does nothing if the key is not found.
        _game.UseLevels(Empty.Replace("\"BoardData\"", "\"MetaData\":{\"IsInfiniteMove\":\"Yes\"},\"BoardData\"", StringComparison.Ordinal));
        _game.PlayGameScene(holdLoop: true);
        var moves = RunUntilActive<GameVM>().WidgetColl.OfType<Zentha.ZTGame.LevelScreens.Hud.GameMoveWidget>().Single();

        Assert.Equal((999, true, LevelScreensBuilder.HudTextColor), (moves.MoveCount, moves.IsInfiniteMove, moves.Color));
    }

    [Fact]
    public void The_pause_button_opens_settings_whose_exit_asks_first_stay_closes_and_exit_fails_the_level()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        // The HUD stays up through the whole test, so this one button can be tapped again after
        // the pop-ups have closed.
        var pause = RunUntilActive<GameVM>().WidgetColl.OfType<GamePauseWidget>().Single();

        Click(pause.Button!);
        var settings = RunUntilActive<GameSettingsVM>();
        Click(settings.ExitButton!);
        var exit = RunUntilActive<GameExitVM>();
        // Gives the settings pop-up, which gives way to the exit question, the frames it needs to
        // close and be destroyed.
        _game.Host.Step(30);
        Assert.True(settings.IsDestroyed);

        Click(exit.StayButton!);
        _game.Host.Step(30);
        Assert.True(exit.IsDestroyed);
        Assert.Equal(EState.Game, _game.State);

        // Second pass through the same path, this time confirming the exit; the level must fail
        // before the fail screen is awaited.
        Click(pause.Button!);
        Click(RunUntilActive<GameSettingsVM>().ExitButton!);
        Click(RunUntilActive<GameExitVM>().ExitButton!);
        Assert.Equal(EState.Fail, _game.State);
        RunUntilActive<GameFailVM>();
    }

    [Fact]
    public void While_a_blocking_pop_up_shows_the_loop_and_taps_wait_until_it_has_fully_closed()
    {
        _game.UseLevels(PlayRulesTests.Level(["Red"], ["Red", "Red", "Red"]));
        // Unlike most tests here the loop is not held, because a tapped figure has to be able to
        // move for the comparison of positions to mean anything.
        _game.PlayGameScene();
        _game.RunUntilAtRest();
        var loop = _game.Manager.GameLoop;
        var token = _game.TokensInDocumentOrder()[0]!;
        var start = GameHarness.FigurePosition(token);

        // T opens the tips: from the first frame of its opening the loop and the board's taps are held.
        _game.Host.World.Input.SetKey(KeyCode.T, true);
        _game.Host.Step();
        _game.Host.World.Input.SetKey(KeyCode.T, false);
        var tips = Open<TipsVM>()!;
        Assert.NotNull(tips);
        Assert.True(loop.IsLoopBlocked);
        Assert.True(GameInputManager.Instance!.IsInputBlocked);
        _game.ClickToken(token);
        // Gives the figure twenty fixed steps in which it would have moved, had the tap been
        // accepted.
        _game.Host.StepFixed(20);
        Assert.Equal(start, GameHarness.FigurePosition(token));

        tips.DeactivateVM();
        // Two frames into the closing the screen is still there, so the block must hold; it may
        // drop only once the screen is destroyed.
        _game.Host.Step(2);
        Assert.Equal(VMBase.EState.Deactivating, tips.State);
        Assert.True(loop.IsLoopBlocked);
        _game.Host.RunUntil(() => tips.IsDestroyed, maxFrames: 100);
        Assert.False(loop.IsLoopBlocked);

        // The same tap now moves the figure, which shows that the earlier one was held back by the
        // pop-up and not by the board.
        _game.ClickToken(token);
        _game.Host.StepFixed(20);
        Assert.NotEqual(start, GameHarness.FigurePosition(token));
    }

    [Fact]
    public void The_tips_open_on_their_request_and_on_T_in_any_state()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        var tips = Request<TipsVM, TipsVMRequestedEvent>();
        Click(tips.CloseButton!);
        _game.Host.RunUntil(() => tips.IsDestroyed, maxFrames: 100);

        // Failing first puts the machine in another state than the request above met, so the key
        // is tested outside of Game.
        _game.Manager.FailGame();
        _game.Host.World.Input.SetKey(KeyCode.T, true);
        _game.Host.Step();
        Assert.NotNull(Open<TipsVM>());
    }

    [Fact]
    public void The_obstacle_screen_shows_the_type_s_entry_and_completes_the_step_once_it_has_closed()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        // Shared by both callbacks of this test, so it ends at 2 if each screen completes its step
        // exactly once.
        var completed = 0;

        // Another asset naming the token type finds the token's entry: types are told apart by id.
        EventBus<ObstacleUnlockedUIRequestedEvent>.Raise(new ObstacleUnlockedUIRequestedEvent(new BoardItemTypeSO(EBoardItem.Token), () => completed++));
        var screen = RunUntilActive<ObstacleUnlockedVM>();
        Assert.Equal(("Figure", LevelScreensBuilder.BoardItemDisplay[0].Description), (screen.ItemName, screen.Description));
        Assert.NotNull(screen.Icon);

        // Click steps the game, yet the screen is still closing at that point; the callback has to
        // wait until the closing is over.
        Click(screen.CloseButton!);
        Assert.Equal(0, completed);
        _game.Host.Step(30);
        Assert.Equal(1, completed);

        // A type without an entry still shows and completes; its name is the type's.
        using var console = new ConsoleCapture();
        EventBus<ObstacleUnlockedUIRequestedEvent>.Raise(new ObstacleUnlockedUIRequestedEvent(new BoardItemTypeSO(EBoardItem.None), () => completed++));
        screen = RunUntilActive<ObstacleUnlockedVM>();
        Assert.Equal("None", screen.ItemName);
        Assert.Null(screen.Icon);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("no display entry", StringComparison.Ordinal));
        // Closes the screen by code instead of its button; the step must complete this way as
        // well.
        screen.Deactivate();
        _game.Host.Step(30);
        Assert.Equal(2, completed);
    }

    /// <summary>
    /// The assertions need StoreCatalogue.ExtraMovesCost to lie above 49 and at or below 100; a new
    /// price outside that range means new rows.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(49, false)]
    public void The_out_of_moves_offer_sells_moves_for_coins_and_resumes_only_after_a_bought_item(int coins, bool bought)
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        var currency = Currency;
        // Adds to the balance, while the assertions compare with the exact amount, so they rely on
        // a new user starting with no gold.
        currency.IncreaseCurrency(ECurrency.Gold, coins, ECurrencySource.Default);
        var moves = MoveManager.Instance!.GetRemainingMoveCount();

        var offer = Request<GameOutOfMovesVM_Simple, GameOutOfMovesVMRequestedEvent>();
        // The request alone must have moved the machine out of Game; nothing else in this test
        // does so.
        Assert.Equal(EState.OutOfMoves, _game.State);
        Assert.Equal(StoreCatalogue.ExtraMovesCost, offer.StoreItemCoinCost);
        Assert.Equal(bought, offer.PurchaseStoreItemWidget!.CanBePurchased);
        Assert.True(_game.Manager.GameLoop.IsLoopBlocked);

        Click(offer.BuyButton!);
        _game.Host.Step(5);

        if (bought)
        {
            Assert.Equal((coins - StoreCatalogue.ExtraMovesCost, moves + StoreCatalogue.ExtraMovesCount), (currency.GetCurrencyAmount(ECurrency.Gold), MoveManager.Instance.GetRemainingMoveCount()));
            Assert.Equal(EState.Game, _game.State);
            Assert.True(_game.Manager.DidContinueGame);
            _game.Host.Step(30);
            Assert.True(offer.IsDestroyed);
        }
        else
        {
            // A refused purchase leaves coins, moves and state as they were, and the offer stays
            // open so that the player can still decline.
            Assert.Equal((coins, moves), (currency.GetCurrencyAmount(ECurrency.Gold), MoveManager.Instance.GetRemainingMoveCount()));
            Assert.Equal(EState.OutOfMoves, _game.State);
            Assert.Equal(VMBase.EState.Active, offer.State);

            // Declining gives the level up.
            Click(offer.DeclineButton!);
            Assert.Equal(EState.Fail, _game.State);
            RunUntilActive<GameFailVM>();
        }
    }

    [Fact]
    public void In_the_level_editor_the_offer_costs_nothing_and_adds_five_moves_without_the_store()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        // The presence of this component is what makes the offer free. It is added after the level
        // was built, so the HUD still shows its coins until it is activated again.
        new SceneObject("Editor").AddComponent<PuzzleLevelEditor.LevelEditorProvider>();
        var purchases = 0;
        // Counts purchases started in the store, to prove that the free moves do not pass through
        // it.
        ZTFramework.Store.StoreManager.Instance!.OnPurchaseStarted += _ => purchases++;
        var moves = MoveManager.Instance!.GetRemainingMoveCount();

        var offer = Request<GameOutOfMovesVM_Simple, GameOutOfMovesVMRequestedEvent>();
        Assert.Equal(0, offer.StoreItemCoinCost);

        // A level (re)built under the editor shows no coins.
        var hud = EngineObject.FindFirstActive<GameVM>()!;
        Assert.All(hud.GameOnlyObjects, o => Assert.True(o.ActiveSelf));
        // Closing and reopening without animation takes effect at once and makes the HUD decide
        // again what to show, as a rebuilt level would.
        hud.TryDeactivate(animate: false);
        hud.TryActivate(animate: false);
        Assert.All(hud.GameOnlyObjects, o => Assert.False(o.ActiveSelf));
        Click(offer.BuyButton!);

        Assert.Equal(moves + GameOutOfMovesVMBase.EditorMoveCount, MoveManager.Instance.GetRemainingMoveCount());
        Assert.Equal(0, purchases);
        Assert.Equal(EState.Game, _game.State);
    }

    /// <summary>
    /// Throws when the module is missing, so a broken user set-up is named at once instead of
    /// showing up as a null reference later.
    /// </summary>
    private UserCurrencyModuleSpec Currency =>
        _game.User.TryGetUserModule<UserCurrencyModuleSpec>(out var module) ? module! : throw new InvalidOperationException("The user has no currency module.");

    private TVM Request<TVM, TEvent>()
        where TVM : VMBase
        where TEvent : struct, IEvent
    {
        // Raises the event with all its fields at their defaults, so this helper suits only
        // requests that need no data. The obstacle screen needs a type and a callback, and its
        // test raises the event itself.
        EventBus<TEvent>.Raise(default);
        return RunUntilActive<TVM>();
    }

    private T RunUntilActive<T>()
        where T : VMBase
    {
        // Waits until the screen has fully opened, not merely started to, and gives up after 200
        // frames. The lookup after it relies on the condition having just been met.
        _game.Host.RunUntil(() => EngineObject.FindFirstActive<T>() is { State: VMBase.EState.Active }, maxFrames: 200);
        return EngineObject.FindFirstActive<T>()!;
    }

    /// <summary>Taps the middle of a button on the screen, as a player would.</summary>
    private void Click(Button button)
    {
        // The button must carry an Image on the same object, whose rectangle gives the point to
        // tap. The step afterwards lets the game handle the tap, so callers see its effect without
        // stepping again.
        var rect = button.GetComponent<Image>()!.ScreenRect;
        _game.Host.Tap(rect.Center);
        _game.Host.Step();
    }

    /// <summary>
    /// Finds the label by its name and gives null when there is none, which then fails the
    /// comparison with "30".
    /// </summary>
    private static string? AmountText(GameWinVM win)
    {
        var texts = new List<Text>();
        win.SceneObject.GetComponentsInChildren(texts);
        return texts.FirstOrDefault(t => t.Name == "Amount")?.Value;
    }
}
