/*
 * Exercises specs for falling, suspension, health, activation, matching and hints on the fixture's
 * test level. Settings such as Health, Hint and the item type's property list are changed before
 * LoadTestLevel, which creates the tokens that use them; TokenAt and Spec then fetch an item and
 * one of its specs. Falling and suspension are counted in fixed steps, the hint in frames. The
 * second class gives the fixture settings out of range and checks what loading makes of them.
 */
using Engine.Diagnostics;
using Game.Tests.Support;
using Xunit;
using Zentha.ZTGame.BoardItem.Actions;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;
using Zentha.ZTGame.Processor;

namespace Game.Tests.BoardItem;

/// <summary>Falling with its pause, hit points, activation and the hint pulse, on the test level that uses them.</summary>
public sealed class DormantSpecTests : DormantSpecBoardFixture
{
    [Fact]
    public void A_falling_item_speeds_up_to_its_cap_lands_on_the_lowest_free_cell_and_stays_busy_two_fixed_steps_after()
    {
        LoadTestLevel();
        var token = TokenAt(0, 5);
        var droppable = Spec<BoardItemPropertySpec_Droppable_SinglePiece>(token);
        var speeds = new List<float>();
        var dropping = new List<bool>();
        var stable = new List<bool>();
        var bounces = 0;
        droppable.OnBounceStarted += () => bounces++;
        var first = true;
        // The test drives the fall itself, with one TryDrop per fixed step. Only the first call
        // passes true, and speed and stability are read after it, so each entry shows the state at
        // the end of that step.
        void OnFixed()
        {
            dropping.Add(droppable.TryDrop(first));
            first = false;
            speeds.Add(droppable.CurrentSpeed);
            stable.Add(token.IsStable);
        }

        Host.World.FixedStepped += OnFixed;
        Host.RunUntil(() => bounces == 1, maxFrames: 500);
        // The number of steps up to the landing, so index landedAt - 1 in the lists is the step in
        // which the token landed.
        var landedAt = dropping.Count;
        Host.StepFixed(4);
        Host.World.FixedStepped -= OnFixed;

        // The call that starts the drop and the next two do not move; then each step adds gravity less drag, up to 40.
        Assert.Equal([30f, 30f, 30f, 35f, 40f, 40f], speeds.Take(6));
        // The piece must be registered in the cell it landed in, not merely drawn there.
        Assert.Equal(Board.Cells[new Engine.Vector2Int(0, 0)].MainLayer!.RegisteredBoardItemPiece, token.Pieces[0]);
        Assert.Equal(0f, speeds[landedAt - 1]);
        Assert.Equal(Board.GetCellPosition(new Engine.Vector2Int(0, 0)), token.Visual!.Transform.LocalPosition);

        // Landed and suspended: busy in the step it landed and the two after, then at rest.
        Assert.Equal([false, false, false, true], stable.Skip(landedAt - 1).Take(4));
        Assert.True(stable[^1]);
    }

    [Fact]
    public void Hit_points_play_the_actions_of_the_level_they_reach_and_destroy_the_item_at_exactly_zero()
    {
        // Set before loading. This entry applies to health 0 only, so the step from 2 to 1 leaves
        // the piece in its cell.
        Health.ActionHealthInfoColl = [new BoardItemPropertySO_Health_Simple.HealthActionInfo { Health = 0, HealthActions = new BoardItemActionPlayer([new BoardItemActionSO_RemoveFromCell()]) }];
        LoadTestLevel();
        var token = TokenAt(3, 1);
        var health = Spec<BoardItemPropertySpec_Health_Simple>(token);
        var log = new List<string>();
        // Logs whether the cell is still full at the time of the event. The second entry shows
        // False because the actions for the new level run before OnHealthUpdated is raised.
        health.OnHealthUpdated += () => log.Add($"health {health.PrevHealth}->{health.CurHealth}, in cell {token.Pieces[0].Cell!.MainLayer!.IsFull()}");
        Spec<BoardItemPropertySpec_DestroyableBase>(token).OnPreDestroy += () => log.Add("destroyed");

        health.UpdateHealth(-1);
        health.UpdateHealth(-1);

        Assert.Equal(["health 2->1, in cell True", "health 1->0, in cell False", "destroyed"], log);
        Assert.DoesNotContain(token, Board.BoardItems);

        var other = TokenAt(0, 5);
        var otherHealth = Spec<BoardItemPropertySpec_Health_Simple>(other);
        // Jumps from 2 to -1 without stopping at 0. TryDestroy refuses any value but exactly zero,
        // so the item stays on the board.
        otherHealth.SetHealth(-1, executeHealthUpdatedActions: true);
        Assert.False(otherHealth.TryDestroy());
        Assert.Contains(other, Board.BoardItems);
    }

    [Fact]
    public void Activation_costs_a_hit_point_is_refused_while_activating_and_a_match_activates_its_item()
    {
        LoadTestLevel();
        var token = TokenAt(2, 1);
        var activation = Spec<BoardItemPropertySpec_ActivationBase>(token);
        var health = Spec<BoardItemPropertySpec_Health_Simple>(token);
        // Starts as true so that the later False proves the handler ran and its inner TryActivate
        // was refused.
        var nested = true;
        activation.OnActivationStarted += _ => nested = activation.TryActivate();

        Assert.True(activation.TryActivate());
        Assert.False(nested);
        // Health began at 2. One point is gone after two calls, so the refused one cost nothing.
        Assert.Equal(1, health.CurHealth);
        Assert.False(activation.IsActivating);

        // The match activates the item a second time, which takes its last hit point and so
        // destroys and disposes it.
        Spec<BoardItemPropertySpec_MatchableBase>(token).ProcessMatch(new GameProcessor_MatchDetector.Match([token.Pieces[0].Cell!]));
        Assert.True(token.IsDisposed);
    }

    [Fact]
    public void A_matchable_item_matches_its_own_item_type_and_is_not_matchable_while_destroying()
    {
        LoadTestLevel();
        var a = TokenAt(2, 0);
        var matchable = Spec<BoardItemPropertySpec_MatchableBase>(a);
        Assert.True(matchable.CanBeMatchedWith(TokenAt(3, 1)));
        // Level data can be compared as well as a live item; it is the item type that counts, so
        // the tile data below does not match.
        Assert.True(matchable.CanBeMatchedWith(Token(9, 9, EColor.Black)));
        Assert.False(matchable.CanBeMatchedWith(new PuzzleLevelEditor.BoardItemData_GenericItem_Tile(0, 0)));
        Assert.True(matchable.CanBeMatched());

        // The five-frame wait keeps the item in the middle of its destruction while the checks
        // run. The level is loaded again so that the new token is built with the changed property.
        Info.BoardItemPropertySOs = Info.BoardItemPropertySOs.Select(p => p is BoardItemPropertySO_Destroyable_Simple
            ? new BoardItemPropertySO_Destroyable_Simple { DestroyActions = new BoardItemActionPlayer([new BoardItemActionSO_WaitDelay { Frame = 5 }]) }
            : p).ToArray();
        LoadTestLevel();
        var b = TokenAt(2, 0);
        Spec<BoardItemPropertySpec_DestroyableBase>(b).Destroy();
        Assert.False(Spec<BoardItemPropertySpec_MatchableBase>(b).CanBeMatched());
        // The query on cells gives the same refusal, though the neighbour itself is not being
        // destroyed.
        Assert.False(BoardExtensions.CanBeMatchedWith(b.Pieces[0].Cell!, TokenAt(2, 1).Pieces[0].Cell!));
    }

    [Fact]
    public void A_longer_suspension_asked_while_one_runs_extends_it_and_a_shorter_one_does_not()
    {
        LoadTestLevel();
        var suspendable = Spec<BoardItemPropertySpec_Suspendable>(TokenAt(3, 1));
        var steps = 0;
        void Count() => steps++;

        // One of the 2 steps passes, then 3 more are asked for: 1 + 3 = 4 in all. Adding the
        // requests up would give 6, and letting the last one win would give 2.
        suspendable.SuspendForFrameCount(2);
        Host.World.FixedStepped += Count;
        Host.StepFixed();
        suspendable.SuspendForFrameCount(3);
        suspendable.SuspendForFrameCount(1);
        Host.RunUntil(() => !suspendable.IsSuspended, maxFrames: 100);
        Host.World.FixedStepped -= Count;

        Assert.Equal(4, steps);
    }

    [Fact]
    public void The_hint_pulses_its_material_value_from_the_default_towards_the_highlight_and_calls_back_when_its_loops_end()
    {
        Hint.LoopCount = 2;
        LoadTestLevel();
        var token = TokenAt(3, 1);
        // Added before the hint starts, so that there is a renderer for it to write its property
        // block to.
        var renderer = token.Visual!.SceneObject.AddComponent<Engine.Rendering.MeshRenderer>();
        var hint = Spec<BoardItemPropertySpec_Hint>(token);
        var completed = false;

        hint.ActivateHintSequence(() => completed = true);
        Assert.Equal(0.7f, hint.CurrentThreshold!.Value, 3);
        Host.RunUntil(() => completed, maxFrames: 200);

        // Two swings back and forth end where they began.
        Assert.Equal(0.7f, hint.CurrentThreshold!.Value, 2);
        Assert.True(renderer.HasPropertyBlock);

        // The idle hint stops each pulse from its own completion, as its routine does; a stop midway jumps to the end.
        var stops = 0;
        // Deactivating from inside the callback must not raise the callback again, or stops would
        // end above 2.
        hint.ActivateHintSequence(() =>
        {
            stops++;
            hint.DeactivateHintSequence();
        });
        Host.RunUntil(() => stops > 0, maxFrames: 200);
        hint.ActivateHintSequence(() => stops++);
        Host.Step(3);
        // Stopped after three frames, the pulse still completes: the callback makes stops 2 and
        // the value is back at 0.7.
        hint.DeactivateHintSequence();
        Assert.Equal(2, stops);
        Assert.Equal(0.7f, hint.CurrentThreshold!.Value, 2);
    }
}

/// <summary>The test level with a negative starting health and post-drop pause.</summary>
public sealed class DormantSettingsRangeTests() : DormantSpecBoardFixture(health: -3, postDropSuspendFrameCount: -1)
{
    [Fact]
    public void Settings_out_of_range_load_the_level_with_a_warning_naming_each_setting_and_the_nearest_value_in_range()
    {
        var lines = new List<string>();
        // The sink listens only while the level loads, so the warnings have to come from loading
        // and not from the first use of a setting.
        using (EngineConsole.AddSink(l => lines.Add(l.Text)))
        {
            LoadTestLevel();
        }

        Assert.Contains(lines, l => l.Contains("the setting Health of item type Token is -3, out of range; 0 is used", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("the setting PostDropSuspendFrameCount of item type Token is -1, out of range; 0 is used", StringComparison.Ordinal));
        // All five items are there, so a bad setting drops none of them, and a starting health of
        // 0 does not destroy a token by itself.
        Assert.Equal(5, Board.BoardItems.Count);
        Assert.Equal(0, Spec<BoardItemPropertySpec_Health_Simple>(TokenAt(3, 1)).CurHealth);
    }
}
