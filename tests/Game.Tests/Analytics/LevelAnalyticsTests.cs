/*
 * Plays levels in a headless game harness and checks which level events end up in the SDK's
 * analytics log. Each test brings the game to a win or a failure, then LevelEvents flushes the log
 * and reads it back for comparison of names, order, level numbers and parameters. The expected
 * event lists are exact, so an extra or repeated event fails a test just as a missing one does.
 */
using System.Text.Json.Nodes;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.StateMachine;
using Zentha.ZTGame.Tracker;
using ZTFramework.EventBus;
using ZTFramework.AnalyticsSystem;
using ZTFramework.PublisherSDK;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Analytics;

/// <summary>The level events of a played game, as they reach the SDK's analytics log.</summary>
public sealed class LevelAnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own harness
    /// and Dispose ends it.
    /// </summary>
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_played_and_won_level_leaves_its_start_and_its_completion_with_time_and_moves_in_the_log()
    {
        // The solutions are keyed by level number as text; the entry for level 1 is the list of
        // numbers that PlayTaps plays.
        var solution = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(AppContext.BaseDirectory, "Levels", "solutions.json")))!["1"]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
        double? time = null;
        int? moves = null;
        _game.PlayGameScene();
        // Registered once the scene has a state machine and before the first tap. The values are
        // taken on entering Win, and if that never happens they stay null, which makes the "time >
        // 0" check below fail.
        _game.Manager.FSMController!.AddOnStateEnteredListener<FSM>(state =>
        {
            if (state == EState.Win)
            {
                GameTrackerController.Instance!.TryGetTracker<GameTracker_LevelDuration>(out var duration);
                time = (double)duration!.LastLevelCompletionTime - duration.LastLevelLoadTime;
                // Moves used are the total less the remaining: 25 in total with 20 left would give
                // 5.
                moves = MoveManager.Instance!.GetTotalMoveCount() - MoveManager.Instance.GetRemainingMoveCount();
            }
        });

        _game.PlayTaps(solution);

        Assert.Equal(EState.Win, _game.State);
        Assert.Equal(2, _game.ProgressionLevel);
        var events = LevelEvents();
        Assert.Equal(new[] { Oroko.LevelStartedName, Oroko.LevelCompletedName }, events.Select(e => e["event"]!.GetValue<string>()));
        // Progression has already moved on to 2, yet both events must carry 1, the level that was
        // played.
        Assert.All(events, e => Assert.Equal(1, e["level"]!.GetValue<int>()));
        Assert.Null(events[0]["params"]);
        var parameters = events[1]["params"]!.AsObject();
        Assert.True(time > 0);
        // Compared to five decimal places, since the time has been through the log's text.
        Assert.Equal(time!.Value, parameters["time"]!.GetValue<double>(), 5);
        Assert.Equal(moves, parameters["used_move_count"]!.GetValue<int>());
        Assert.True(events[0]["seq"]!.GetValue<long>() < events[1]["seq"]!.GetValue<long>());
    }

    [Fact]
    public void A_failed_level_reports_its_own_order_with_no_time_nor_moves_and_other_states_report_nothing()
    {
        var ended = new List<LevelEndedEvent>();
        var binding = new EventBinding<LevelEndedEvent>(ended.Add);
        // The bus is static and outlives the test, so the binding is removed in the finally block
        // even when an assertion throws.
        EventBus<LevelEndedEvent>.Register(binding);
        try
        {
            _game.SetProgression(7);
            _game.PlayGameScene(holdLoop: true);
            _game.Host.Step(120);
            _game.Manager.TriggerOutOfMoves();
            _game.Host.Step();
            // Running out of moves does not end the level by itself; the event is expected only
            // after FailGame.
            Assert.Empty(ended);

            _game.Manager.FailGame();
            _game.Host.Step();
        }
        finally
        {
            EventBus<LevelEndedEvent>.Deregister(binding);
        }

        Assert.Equal(EState.Fail, _game.State);
        // Compares the whole event: level 7, not won, with zero time and zero moves. In the log
        // those zeros show up as an entry without params.
        Assert.Equal(new LevelEndedEvent(7, false, 0d, 0), Assert.Single(ended));
        var events = LevelEvents();
        Assert.Equal(new[] { Oroko.LevelStartedName, Oroko.LevelFailedName }, events.Select(e => e["event"]!.GetValue<string>()));
        Assert.All(events, e => Assert.Equal(7, e["level"]!.GetValue<int>()));
        Assert.Null(events[1]["params"]);
    }

    [Fact]
    public void Each_build_of_a_reloaded_level_starts_once_and_the_win_after_it_ends_once()
    {
        _game.UseLevels(Empty(), Empty());
        _game.PlayGameScene(holdLoop: true);
        _game.Manager.ReloadGame();
        // Both instances are looked up anew on each check rather than held across the reload, and
        // the pattern also accepts a manager that is null for the moment.
        _game.Host.RunUntil(() => GameSceneLoader().IsGameSceneLoaded && GameManager.Instance is { IsGameLoaded: true }, maxFrames: 2000);
        _game.Host.Step(30);

        GameManager.Instance!.PreWinGame();
        _game.Host.Step();

        Assert.Equal(EState.Win, _game.State);
        var events = LevelEvents();
        // One start for the first build and one for the reload, but a single completion, all for
        // level 1.
        Assert.Equal(new[] { Oroko.LevelStartedName, Oroko.LevelStartedName, Oroko.LevelCompletedName }, events.Select(e => e["event"]!.GetValue<string>()));
        Assert.All(events, e => Assert.Equal(1, e["level"]!.GetValue<int>()));
        // No tap was played, so none of the 25 moves is used.
        Assert.Equal(0, events[2]["params"]!["used_move_count"]!.GetValue<int>());
    }

    private static Zentha.ZTGame.Scene.GameSceneLoader GameSceneLoader() => Zentha.ZTGame.Scene.GameSceneLoader.Instance!;

    /// <summary>
    /// A level with no objectives and no items, so the test decides when it is won by calling
    /// PreWinGame.
    /// </summary>
    private static string Empty() => "{\"id\":\"empty\",\"MoveCount\":\"25\",\"ObjectivesData\":{\"Objectives\":[]},\"BoardData\":{\"Items\":{}}}";

    private static List<JsonObject> LevelEvents()
    {
        var log = OrokoSDK.GetInstance().AnalyticsLog;
        // Entries may still be waiting to be written, so the log is flushed before its file is
        // read; a flush not done within five seconds fails the test.
        Assert.True(log.Flush(TimeSpan.FromSeconds(5)));
        return AnalyticsLog.ReadEvents(log.Path);
    }
}
