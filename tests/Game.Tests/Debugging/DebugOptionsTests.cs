/*
 * Drives the debug console in a headless game and checks when it exists, what its options change
 * and which pointer tools come with it. Each test builds its own host, mostly a GameHarness with
 * or without the DebugOn configuration, and plays the game scene where scene objects are needed.
 * Options are looked up by category and name and their Getter, Setter or Action is called
 * directly, without opening the panel. Effects are then read back from the user modules, the game
 * manager or the scene. The console and managers are static instances, so they are read only after
 * the host is built.
 */
using Engine;
using Engine.Hosting;
using Engine.Input;
using PuzzleGameUI.Guidance;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using Xunit;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Debugging;
using Zentha.ZTGame.LevelScreens.OutOfMoves;
using Zentha.ZTGame.LevelScreens.Tips;
using ZTFramework.GameConfigSystem;
using ZTFramework.UI;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Debugging;

public sealed class DebugOptionsTests
{
    private const string DebugOn = """{ "debug_enabled": true }""";

    [Fact]
    public void With_debugging_off_no_option_is_registered_and_no_console_exists()
    {
        using var game = new GameHarness();
        game.PlayGameScene();
        Assert.False(DebugConsoleManager.Instance!.IsDebugEnabled);
        Assert.Null(DebugConsole.Instance);
        Assert.Null(EngineObject.FindFirstActive<DebugOptionController_Health>()!.Option);
        Assert.Null(EngineObject.FindFirstActive<DebugOptionController_Game>()!.Option);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_the_key_in_the_configuration_the_fallback_decides(bool fallback, bool expected)
    {
        // A bare host with only the configuration manager, so no debug key is supplied and
        // FallbackValue alone can decide.
        using var host = new HeadlessHost(new WorldOptions(), 0.02);
        new SceneObject("GameConfigManager").AddComponent<GameConfigManager>();
        var obj = new SceneObject("DebugConsoleManager");
        // The component is added while its object is inactive and the object is switched on last,
        // so that FallbackValue is in place before the manager starts up and reads it.
        obj.SetActive(false);
        var manager = obj.AddComponent<DebugConsoleManager>();
        manager.FallbackValue = fallback;
        obj.SetActive(true);
        Assert.Equal(expected, manager.IsDebugEnabled);
        // The pattern is false both for a null Instance and for a console that is not initialized,
        // so the false row accepts either.
        Assert.Equal(expected, DebugConsole.Instance is { IsInitialized: true });
    }

    [Fact]
    public void The_profile_options_change_lives_and_coins_within_their_bounds()
    {
        using var game = new GameHarness(remoteConfig: DebugOn);
        var console = DebugConsole.Instance!;
        Assert.True(DebugConsoleManager.Instance!.IsDebugEnabled);
        var lives = Module<UserHealthModuleSpec>(game);
        var coins = Module<UserCurrencyModuleSpec>(game);
        var health = console.FindOption(DebugOptionController_Health.Category, DebugOptionController_Health.IncreaseHealthName)!;
        var gold = console.FindOption(DebugOptionController_Currency.Category, DebugOptionController_Currency.SetCoinName)!;

        // The typed number is a change of lives, clamped by the module: 2 + 3 with a maximum of 5 gives 5.
        Assert.Equal(5, lives.GetMaxHealth());
        lives.SetHealth(2);
        Assert.Equal(2, health.Getter!());
        health.Setter!(3);
        Assert.Equal(5, lives.GetHealthCount());
        // 5 - 9 would be -4, so this reaches the lower bound of 0.
        health.Setter!(-9);
        Assert.Equal(0, lives.GetHealthCount());

        // "Set Coin" applies the difference as one change without a source.
        var changes = new List<int>();
        coins.SetCurrency(ECurrency.Gold, 30);
        // Attached after the balance is set to 30, so the list holds only what the option causes:
        // 100 - 30 = 70.
        coins.OnCurrencyUpdated += (_, change, _) => changes.Add(change);
        gold.Setter!(100);
        Assert.Equal([70], changes);
        Assert.Equal(100, gold.Getter!());
        coins.SetCurrency(ECurrency.Gold, 30);
        // The handler is still attached, so anything the reset to 30 reported is dropped before
        // the next two setter calls.
        changes.Clear();
        gold.Setter!(10);
        Assert.Equal(10, gold.Getter!());
        gold.Setter!(-50);
        // 10 - 30 = -20, then -50 - 10 = -60: the event carries the full requested difference,
        // although the balance stops at 0.
        Assert.Equal([-20, -60], changes);
        Assert.Equal(0, coins.GetCurrencyAmount(ECurrency.Gold));
        Assert.Null(coins.LastEarnedCurrencySource);
    }

    [Fact]
    public void The_level_options_win_once_ask_for_the_out_of_moves_offer_and_set_the_level_order()
    {
        using var game = new GameHarness(remoteConfig: DebugOn);
        game.PlayGameScene();
        var console = DebugConsole.Instance!;
        // Counted again after the reload below, where containers left over from the old scene
        // would raise the number.
        Assert.Equal(4, console.Containers.Count);
        var coins = Module<UserCurrencyModuleSpec>(game);
        var grants = new List<int>();
        coins.OnCurrencyUpdated += (_, change, _) => grants.Add(change);

        var outOfMoves = console.FindOption(DebugOptionController_Game.Category, DebugOptionController_Game.OutOfMoveName)!;
        outOfMoves.Action!();
        game.Host.RunUntil(() => EngineObject.FindFirstActive<GameOutOfMovesVM_Simple>() is { State: VMBase.EState.Active }, maxFrames: 2000);
        Assert.Equal(EState.OutOfMoves, game.State);
        // Continuing leaves the out-of-moves state first, so the win is asked for in a running
        // level.
        game.Manager.StartGame(didContinue: true);
        game.Host.Step(2);

        var win = console.FindOption(DebugOptionController_Game.Category, DebugOptionController_Game.WinName)!;
        win.Action!();
        // Two calls in one frame and a third five frames later still give a single grant of 30 and
        // a single step to level 2.
        win.Action!();
        game.Host.Step(5);
        win.Action!();
        Assert.Equal([30], grants);
        Assert.Equal(2, game.ProgressionLevel);

        var order = console.FindOption(DebugOptionController_Level.Category, DebugOptionController_Level.SetLevelOrderName)!;
        Assert.Equal(2, order.Getter!());
        order.Setter!(7);
        Assert.Equal(7, order.Getter!());
        // Level orders start at 1, so -3 ends there.
        order.Setter!(-3);
        Assert.Equal(1, game.ProgressionLevel);

        // A new game scene's options take the place of the old one's.
        game.Manager.ReloadGame();
        game.Host.RunUntil(() => GameManager.Instance is { IsGameLoaded: true }, maxFrames: 4000);
        Assert.Equal(4, console.Containers.Count);
    }

    [Fact]
    public void The_panel_opens_with_each_category_and_its_options()
    {
        using var game = new GameHarness(remoteConfig: DebugOn);
        game.PlayGameScene();
        var console = DebugConsole.Instance!;
        Assert.False(console.IsOpen);
        console.Toggle();
        game.Host.Step(1);
        Assert.True(console.IsOpen);

        // Four category headers and five options.
        Assert.Equal(9, console.RowCount);
        Assert.NotNull(EngineObject.FindObject("Set Coin"));
        console.Toggle();
        Assert.False(console.IsOpen);
    }

    [Fact]
    public void Testers_get_the_pointer_and_trajectory_tools_on_from_the_start_and_P_and_T_switch_them()
    {
        using var game = new GameHarness(remoteConfig: DebugOn);
        game.PlayGameScene();
        var tap = EngineObject.FindFirstActive<PointerResponsiveTapTool>()!;
        var trajectory = EngineObject.FindFirstActive<PointerTrajectoryTool>()!;
        Assert.True(tap.IsEnabled);
        Assert.True(trajectory.IsEnabled);
        // The tap tool works through a request held by the shared PointerRequestor. Switching the
        // tool off has to take that request away again, which is checked after P is pressed.
        Assert.Contains(PointerRequestor.Instance!.Requests, r => r.PointerPlayer is PointerPlayer_Responsive);

        // The line shows only while a finger is down.
        var line = trajectory.LineRenderer!;
        game.Host.PointerDown(new Vector2(100f, 200f));
        game.Host.Step(2);
        Assert.True(line.Enabled);
        Assert.Equal(2, line.PositionCount);
        game.Host.PointerUp(new Vector2(100f, 200f));
        game.Host.Step(2);
        Assert.False(line.Enabled);

        Press(game, KeyCode.P);
        Assert.False(tap.IsEnabled);
        Assert.DoesNotContain(PointerRequestor.Instance.Requests, r => r.PointerPlayer is PointerPlayer_Responsive);
        Press(game, KeyCode.T);
        Assert.False(trajectory.IsEnabled);
        // With both tools switched off, the tips view must still become active within 2000 frames.
        game.Host.RunUntil(() => EngineObject.FindFirstActive<TipsVM>() is { State: VMBase.EState.Active }, maxFrames: 2000);
    }

    [Fact]
    public void Players_get_no_developer_tools()
    {
        using var game = new GameHarness();
        game.PlayGameScene();
        Assert.Null(EngineObject.FindFirstActive<PointerResponsiveTapTool>());
        Assert.Null(EngineObject.FindFirstActive<PointerTrajectoryTool>());
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so the key is up again when the
    /// next call starts.
    /// </summary>
    private static void Press(GameHarness game, KeyCode key)
    {
        game.Host.World.Input.SetKey(key, true);
        game.Host.Step(1);
        game.Host.World.Input.SetKey(key, false);
        game.Host.Step(1);
    }

    /// <summary>
    /// Throws with the module type's name if the user has no such module, so a test stops here and
    /// not at a later null.
    /// </summary>
    private static T Module<T>(GameHarness game)
        where T : ZTFramework.UserSystem.UserModuleSpec =>
        game.User.TryGetUserModule<T>(out var module) ? module! : throw new InvalidOperationException(typeof(T).Name + " is missing.");
}
