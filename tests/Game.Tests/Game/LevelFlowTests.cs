/*
 * Follows a level from loading through play to a win, a fail or running out of moves, and on to a
 * retry. Each test gives the harness level documents, plays the game scene and drives the game
 * manager, then checks the state machine, the scene loader, the input block and the trackers.
 * Where the loop is held, the test chooses the moment a level ends; otherwise a board without
 * tokens wins by itself.
 */
using Engine.Diagnostics;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Lives;
using Xunit;
using Zentha.ZTGame.Cameras;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.GameInput;
using Zentha.ZTGame.Levels;
using Zentha.ZTGame.Rewarder;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.StateMachine;
using Zentha.ZTGame.Tracker;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Game;

public sealed class LevelFlowTests : IDisposable
{
    private static readonly string Empty = Document("empty");

    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds the smallest level the tests need: 50 moves, no objectives and no board items. The id
    /// is inserted without JSON escaping, so it must not contain quotes or backslashes. Other test
    /// classes use it too.
    /// </summary>
    public static string Document(string id) =>
        "{\"id\":\"" + id + "\",\"MoveCount\":\"50\",\"ObjectivesData\":{\"Objectives\":[]},\"BoardData\":{\"Items\":{}}}";

    [Fact]
    public void A_fresh_game_scene_builds_once_and_ends_in_play_with_input_open()
    {
        _game.UseLevels(Empty);
        var seen = new List<(EState, bool, bool, bool, float)>();
        // The values are captured while the event is raised, so they show that everything is ready
        // for listeners, not merely some frames later. A second build would add a second entry.
        GameSceneLoader.Instance!.OnGameSceneLoaded += () => seen.Add((
            _game.State,
            _game.Manager.IsGameLoaded,
            GameInputManager.Instance!.IsInputBlocked,
            _game.Manager.GameLoop.IsRunning,
            GameViewLayout.Instance!.Camera!.OrthographicSize));

        _game.PlayGameScene();

        Assert.Equal(new[] { (EState.Game, true, false, true, GameSceneBuilder.CameraOrthographicSize) }, seen);
    }

    [Fact]
    public void A_win_books_the_next_level_and_a_life_before_the_win_state_and_marks_the_profile_changed()
    {
        _game.UseLevels(Empty, Document("second"));
        _game.PlayGameScene(holdLoop: true);

        // A new profile's lives are full, where a win's life would be lost in the clamp; the autosave takes the change.
        _game.User.TryGetUserModule<UserHealthModuleSpec>(out var health);
        health!.SetHealth(health.GetMaxHealth() - 1);
        // Lowering the lives changed the profile; it must be saved first, or the later check for a
        // changed profile would prove nothing about the win.
        _game.Host.RunUntil(() => !_game.User.IsDirty, maxFrames: 2000);
        var lives = _game.Lives;
        var seen = new List<(EState, int)>();
        // Records the level at the moment each state is entered: 1 at PreWin and 2 at Win, so the
        // next level is booked between the two.
        _game.Manager.FSMController!.AddOnStateEnteredListener<FSM>(s => seen.Add((s, _game.ProgressionLevel)));
        _game.Host.Step();
        Assert.False(_game.User.IsDirty);

        _game.Manager.PreWinGame();

        Assert.Equal(EState.Win, _game.State);
        Assert.Equal(new[] { (EState.PreWin, 1), (EState.Win, 2) }, seen);
        Assert.Equal(lives + 1, _game.Lives);
        Assert.True(_game.User.IsDirty);
        Assert.True(GameInputManager.Instance!.IsInputBlocked);
        Assert.False(_game.Manager.GameLoop.IsRunning);
        // Single requires exactly one granted option holding exactly one worth, so an extra reward
        // fails here.
        var worthed = Assert.Single(GameWinRewarder.Instance!.GetLastWorthedOptions());
        Assert.Equal(new CurrencyData(ECurrency.Gold, 30, ECurrencySource.GameWin), Assert.IsType<CurrencyWorth>(Assert.Single(worthed.WorthList)).CurrencyData);
    }

    [Theory]
    [InlineData(EState.Win)]
    [InlineData(EState.Fail)]
    [InlineData(EState.OutOfMoves)]
    public void Outside_play_a_win_request_only_announces_the_end(EState from)
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        switch (from)
        {
            case EState.Win: _game.Manager.PreWinGame(); break;
            case EState.Fail: _game.Manager.FailGame(); break;
            default: _game.Manager.TriggerOutOfMoves(); break;
        }

        var completed = 0;
        // Attached after the level has already ended, so in the Win row the first win's own
        // announcement is not counted.
        _game.Manager.OnGameCompleted += () => completed++;
        var level = _game.ProgressionLevel;

        _game.Manager.PreWinGame();

        // The request is announced once, but neither the state nor the progression level moves.
        Assert.Equal((from, 1, level), (_game.State, completed, _game.ProgressionLevel));
    }

    [Fact]
    public void Continuing_after_out_of_moves_returns_to_play_and_gives_the_input_back()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        _game.Manager.TriggerOutOfMoves();
        Assert.True(GameInputManager.Instance!.IsInputBlocked);

        // The offer holds the board's taps while it shows; continuing closes it, as its buy button does.
        _game.Manager.StartGame(true);
        Engine.EngineObject.FindFirstActive<Zentha.ZTGame.LevelScreens.OutOfMoves.GameOutOfMovesVM_Simple>()!.DeactivateWithAnimation();
        // Gives the offer's closing animation frames to finish before the input is checked.
        _game.Host.Step(30);

        Assert.Equal(EState.Game, _game.State);
        Assert.True(_game.Manager.DidContinueGame);
        Assert.False(GameInputManager.Instance.IsInputBlocked);
    }

    [Fact]
    public void A_board_without_tokens_is_won_on_the_second_processing_step()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        _game.ReleaseLoop();
        var steps = 0;
        // The bound of 10 ends the loop if the board is never won, and the state check then fails.
        while (_game.State == EState.Game && steps < 10)
        {
            _game.Host.StepFixed();
            steps++;
        }

        // Stable only after two processing steps at rest: the win comes with the second.
        Assert.Equal(EState.Win, _game.State);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Retry_reloads_the_game_scene_with_a_fresh_machine()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene();
        _game.Manager.FailGame();
        var before = _game.Manager;
        var events = new List<string>();
        var loader = GameSceneLoader.Instance!;
        loader.OnGameSceneLoading += () => events.Add("loading");
        loader.OnGameSceneLoaded += () => events.Add("loaded");
        loader.OnGameSceneUnloading += () => events.Add("unloading");
        loader.OnGameSceneUnloaded += () => events.Add("unloaded");

        before.ReloadGame();
        // The old manager has to be excluded: its scene may still count as loaded right after the
        // request, which would end the wait before the reload.
        _game.Host.RunUntil(() => GameManager.Instance is { } m && m != before && loader.IsGameSceneLoaded, maxFrames: 1000);

        Assert.Equal(new[] { "unloading", "unloaded", "loading", "loaded" }, events);
        Assert.Equal(EState.Game, _game.State);
    }

    [Fact]
    public void A_source_without_levels_is_an_error_state_with_a_warning_not_a_played_level()
    {
        // Called without documents, which leaves the level source empty.
        _game.UseLevels();
        using var console = new ConsoleCapture();

        _game.PlayGameScene();
        // Gives the loop fixed steps in which it could wrongly leave the Load state.
        _game.Host.StepFixed(5);

        Assert.Equal(EState.Load, _game.State);
        Assert.Equal("the level source has no levels", _game.Manager.LoadError);
        Assert.Contains(console.Texts(LogLevel.Warning), w => w.Contains("the level source has no levels", StringComparison.Ordinal));
    }

    [Fact]
    public void Under_the_level_editor_the_loader_neither_loads_nor_unloads_the_game_scene()
    {
        _game.UseLevels(Empty);
        // The provider's presence in the scene is what marks the level editor as running.
        new Engine.SceneObject("Editor").AddComponent<PuzzleLevelEditor.LevelEditorProvider>();
        _game.Host.Step();

        GameSceneLoader.Instance!.LoadGameScene();
        _game.Host.Step(10);

        Assert.False(GameSceneLoader.Instance.IsGameSceneLoaded);
        Assert.Equal(MainScene.EScene.MenuScene, MainScene.Instance!.CurSubSceneType);
        // The ignored request also leaves the level order at 1.
        Assert.Equal(1, LevelManager.Instance!.GetCurrentLevelOrder(ELevelType.Default));
    }

    [Fact]
    public void The_level_trackers_time_the_level_and_record_only_the_win_of_the_current_scene()
    {
        _game.UseLevels(Empty);
        _game.PlayGameScene(holdLoop: true);
        // The trackers are fetched once and read again after the reload, so they must outlive the
        // game scene.
        var trackers = GameTrackerController.Instance!;
        trackers.TryGetTracker<GameTracker_LevelDuration>(out var duration);
        trackers.TryGetTracker<GameTracker_LevelResult>(out var result);
        var loaded = duration!.LastLevelLoadTime;
        Assert.True(loaded > 0f);

        _game.Manager.TriggerOutOfMoves();
        // Lets time pass, so that the completion time can be strictly later than the load time.
        _game.Host.Step(30);

        // The win is refused outside play, yet the level counts as completed from that moment.
        _game.Manager.PreWinGame();
        Assert.Equal(FSMController.EState.OutOfMoves, _game.State);
        Assert.True(duration.LastLevelCompletionTime > loaded);
        Assert.False(result!.DidWin);

        // A retry and a win: the result follows the new scene's machine, once.
        _game.Manager.ReloadGame();
        // No win is requested here: once reloaded, the board without tokens wins by its own loop.
        // The old scene stopped in OutOfMoves, so it cannot satisfy the wait.
        _game.Host.RunUntil(() => GameSceneLoader.Instance!.IsGameSceneLoaded && GameManager.Instance is { CurrentState: FSMController.EState.Win }, maxFrames: 2000);
        Assert.True(result.DidWin);
    }
}
