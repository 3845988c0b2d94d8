/*
 * Plays levels through the real game loop inside a `GameHarness` and checks the rules from
 * outside. Each test builds a JSON level with `Level` and hands it to `Play`, which loads it,
 * starts the scene, hooks the move counter and returns the tokens in document order. The test then
 * clicks tokens and steps the host by fixed steps or until a condition holds. The clicks have to
 * come after `Play`, because the counter only hears the manager that exists once the scene runs.
 * xUnit makes a new instance per test, so the harness and the counter start fresh.
 */
using System.Globalization;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Objective;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Tracker;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Game;

/// <summary>The loop's rules seen through play: taps, loop blocks, stability, objectives and the end of a level.</summary>
public sealed class PlayRulesTests : IDisposable
{
    private readonly GameHarness _game = new();
    /// <summary>
    /// Raised by `OnInputProcessed`. A tap that is dropped, or that finds no place for its token,
    /// leaves it unchanged, so it counts moves and not clicks.
    /// </summary>
    private int _moved;

    public void Dispose() => _game.Dispose();

    /// <summary>A level document: tokens in one row, each running straight up; permanent groups front first ("Any": a slot for any colour).</summary>
    public static string Level(string[] tokenColors, params string[][] groups)
    {
        var tokens = new List<string>();
        for (var i = 0; i < tokenColors.Length; i++)
        {
            // Path coordinates are written as whole thousandths of a world unit. The token at
            // index 2 therefore starts 2000 to the right of the one at index 0, and the `y + 2000`
            // below ends each path two units above its start.
            var x = (int)((GameSceneBuilder.BoardOrigin.X + i) * 1000);
            var y = (int)(GameSceneBuilder.BoardOrigin.Y * 1000);
            tokens.Add(string.Format(
                CultureInfo.InvariantCulture,
                "{{\"c\":{0},\"r\":0,\"l\":0,\"Color\":\"{1}\",\"IsReverse\":false,\"Path\":{{\"Vertices\":[{{\"X\":{2},\"Y\":{3},\"Z\":0}},{{\"X\":{2},\"Y\":{4},\"Z\":0}}]}}}}",
                i,
                tokenColors[i],
                x,
                y,
                y + 2000));
        }

        // Each inner array becomes one slot composition, in the order given. A colour name is
        // turned into the number of its `EColor` value, and `Enum.Parse` throws on an unknown
        // name, so a misspelt colour stops the test instead of producing a wrong level.
        var slots = groups.Select(g => "{\"Slots\":[" + string.Join(",", g.Select(c => c == "Any" ? "{\"SlotType\":2,\"SlotColorType\":0}" : "{\"SlotType\":1,\"SlotColorType\":" + (int)Enum.Parse<EColor>(c) + "}")) + "]}");
        // The objectives list is left empty on purpose of the format: objective counts seen in
        // play come from the token records.
        return "{\"id\":\"rules\",\"MoveCount\":\"50\",\"ObjectivesData\":{\"Objectives\":[]},\"BoardData\":{\"Items\":{\"Token\":[" + string.Join(",", tokens)
            + "]}},\"MetaData\":{\"SlotCompositions\":[" + string.Join(",", slots) + "]}}";
    }

    [Fact]
    public void A_tap_within_the_interval_after_a_move_is_dropped_and_one_after_it_moves()
    {
        // Three reds for a red group of three: there is room for each token, so a tap that fails
        // here cannot be blamed on a missing slot.
        var tokens = Play(Level(["Red", "Red", "Red"], ["Red", "Red", "Red"]));

        _game.ClickToken(tokens[0]);
        _game.Host.StepFixed();
        Assert.Equal(1, _moved);

        // Host.Tap takes two frames: the next click lands 0.05 s after the one that moved.
        _game.Host.Step();
        _game.ClickWorld(GameHarness.FigurePosition(tokens[1]));
        // Two steps give a tap that was merely delayed the chance to move its token. The count
        // staying at 1 shows that it was dropped, not queued.
        _game.Host.StepFixed(2);
        Assert.Equal(1, _moved);

        // The same token is clicked again, which shows that the dropped tap left it free to move.
        _game.ClickToken(tokens[1]);
        _game.Host.StepFixed();
        Assert.Equal(2, _moved);
    }

    [Fact]
    public void A_tap_that_moves_nothing_is_consumed_and_does_not_hold_the_next_one_back()
    {
        // The only group is yellow, so reds can go nowhere but the waiting row. Tapping indexes 0,
        // 2, 3, 4 and 5 fills its five spots and leaves yellow index 1 with a free group.
        var tokens = Play(Level(["Red", "Yellow", "Red", "Red", "Red", "Red", "Red", "Red"], ["Yellow", "Yellow", "Yellow"]));
        foreach (var index in new[] { 0, 2, 3, 4, 5 })
        {
            _game.ClickToken(tokens[index]);
            _game.Host.StepFixed();
        }

        Assert.Equal(5, _moved);

        // Every waiting spot is taken: a red token has nowhere to go, the yellow one still has its group.
        _game.ClickToken(tokens[6]);
        _game.Host.StepFixed();
        Assert.Equal(5, _moved);
        // One frame and a direct click, the same spacing that gets a tap dropped after a move in
        // the test above. Here it is accepted, because the tap before it moved nothing.
        _game.Host.Step();
        _game.ClickWorld(GameHarness.FigurePosition(tokens[1]));
        _game.Host.StepFixed();
        Assert.Equal(6, _moved);
    }

    [Fact]
    public void A_loop_block_keeps_the_pending_tap_for_the_first_step_after_it()
    {
        var tokens = Play(Level(["Red", "Red", "Red"], ["Red", "Red", "Red"]), holdLoop: true);

        _game.ClickToken(tokens[0]);
        // The tap is already pending during these five blocked steps, and none of them may use it
        // up.
        _game.Host.StepFixed(5);
        Assert.Equal(0, _moved);

        _game.ReleaseLoop();
        // No second click is made: the single step after the release has to act on the tap kept
        // from before.
        _game.Host.StepFixed();
        Assert.Equal(1, _moved);
    }

    [Fact]
    public void The_level_fails_only_once_every_waiting_spot_holds_a_token_that_has_arrived()
    {
        // The yellow token is never tapped and its group stays open, so a move remains throughout.
        // The failure can then only come from the full waiting row.
        var tokens = Play(Level(["Red", "Red", "Red", "Red", "Red", "Yellow"], ["Yellow", "Yellow", "Yellow"]));
        for (var i = 0; i < 5; i++)
        {
            _game.ClickToken(tokens[i]);
        }

        // The fifth is still on its way: every spot is taken, but not every spot is filled.
        _game.Host.StepFixed(3);
        // `IsSlotting` means that the token has its spot but is still travelling; `IsSlotted`
        // means that it has arrived. The fail rule waits for the second, which is checked on the
        // same `last` at the end.
        Assert.True(tokens[4].TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var last) && last.IsSlotting);
        Assert.Equal(EState.Game, _game.State);

        _game.Host.RunUntil(() => _game.State != EState.Game, maxFrames: 2000);
        Assert.Equal(EState.Fail, _game.State);
        Assert.True(last.IsSlotted);
    }

    [Fact]
    public void A_level_fails_once_the_board_is_at_rest_with_no_token_that_can_take_a_slot()
    {
        // The red token takes the slot for any colour, so the red group after it can never fill.
        var tokens = Play(Level(["Red", "Yellow"], ["Any"], ["Red"]));
        _game.ClickToken(tokens[0]);
        _game.RunUntilAtRest();
        // At rest with the red group unfillable, the level still goes on for these steps, since
        // yellow can take a waiting spot.
        _game.Host.StepFixed(3);
        Assert.Equal(EState.Game, _game.State);

        // The yellow token still had the waiting row; once it sits there nothing can move any more.
        _game.ClickToken(tokens[1]);
        _game.Host.RunUntil(() => _game.State != EState.Game, maxFrames: 2000);
        Assert.Equal(EState.Fail, _game.State);
        Assert.True(tokens[1].TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var waiting) && waiting.IsSlotted);
    }

    [Fact]
    public void The_board_is_unstable_while_a_token_runs_and_stable_two_steps_after_it_rests()
    {
        // The yellow token does not match the red group and goes to the waiting row. No group
        // completes, so the token's own run is the only movement to disturb stability.
        var tokens = Play(Level(["Red", "Yellow", "Red"], ["Red", "Red", "Red"]));
        var stability = _game.Manager.GameLoop.GameStabilityProcessor;
        _game.Host.StepFixed(3);
        Assert.True(stability.IsGameStable);

        _game.ClickToken(tokens[1]);
        _game.Host.StepFixed();
        Assert.False(stability.IsGameStable);

        tokens[1].TryGetPropertySpec<BoardItemPropertySpec_Slotable>(out var slotable);
        _game.Host.RunUntil(() => slotable!.IsSlotted, maxFrames: 2000);
        // Arrival alone is not enough: the board still counts as unstable when `IsSlotted` turns
        // true, and one further fixed step is needed.
        Assert.False(stability.IsGameStable);
        _game.Host.StepFixed();
        Assert.True(stability.IsGameStable);
    }

    [Fact]
    public void Every_token_record_is_an_objective_counted_down_by_collected_tokens()
    {
        var tokens = Play(Level(["Red", "Red", "Red", "Yellow", "Yellow"], ["Red", "Red", "Red"], ["Yellow", "Yellow"]));
        GameTrackerController.Instance!.TryGetTracker<GameTracker_Objective>(out var objectives);
        var type = tokens[0].InfoSO.BoardItemTypeSO;
        // The document lists no objectives, so the 5 comes from its five tokens. Red and yellow
        // share one item type, which is why the mapping holds all five under the type of the first
        // token.
        Assert.Equal((5, 5, false), (objectives!.RemainingObjectiveCount, objectives.RemainingObjectiveCountMapping[type], objectives.IsObjectivesCompleted));

        foreach (var index in new[] { 0, 1, 2 })
        {
            _game.ClickToken(tokens[index]);
        }

        // The full red group leaves and its three tokens are collected.
        _game.Host.RunUntil(() => objectives.RemainingObjectiveCountMapping[type] == 2, maxFrames: 2000);
        Assert.False(objectives.IsObjectivesCompleted);
        // Collecting lowers the per-type mapping, here 5 - 3 = 2, but not
        // `RemainingObjectiveCount`, which still reads 5. The two must not be used
        // interchangeably.
        Assert.Equal(5, objectives.RemainingObjectiveCount);

        foreach (var index in new[] { 3, 4 })
        {
            _game.ClickToken(tokens[index]);
        }

        _game.Host.RunUntil(() => _game.State != EState.Game, maxFrames: 2000);
        Assert.True(objectives.IsObjectivesCompleted);
        Assert.Equal(EState.Win, _game.State);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_taps_a_token()
    {
        var tokens = Play(Level(["Red", "Red", "Red"], ["Red", "Red", "Red"]));
        // Rounding up makes sure that at least 0.12 s passes whatever the frame length: at 0.05 s
        // per frame, 2.4 becomes 3 frames.
        _game.Host.Step((int)Math.Ceiling(0.12 / _game.Host.FrameSeconds));
        var camera = ZTFramework.CameraSystem.CameraManager.Instance!.ActiveZTCamera!.Camera!;
        var at = camera.WorldToScreenPoint(GameHarness.FigurePosition(tokens[0]));
        var screen = new Engine.Vector2(at.X, at.Y);

        // No step runs between press and release, so both fall between the same two frames. Input
        // code that looked only at whether the pointer is held would miss this tap.
        _game.Host.PointerDown(screen);
        _game.Host.PointerUp(screen);
        _game.Host.Step(3);
        _game.Host.StepFixed(2);

        Assert.Equal(1, _moved);
    }

    private List<BoardItem_Token> Play(string document, bool holdLoop = false)
    {
        // The levels must be in place before the scene starts, and the subscription must follow
        // the start, since it is made on the running scene's manager.
        _game.UseLevels(document);
        _game.PlayGameScene(holdLoop);
        _game.Manager.GameLoop.GameInputProcessor.OnInputProcessed += () => _moved++;
        return _game.TokensInDocumentOrder().Select(t => t!).ToList();
    }
}
