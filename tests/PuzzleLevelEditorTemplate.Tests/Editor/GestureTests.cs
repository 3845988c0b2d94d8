/*
 * Simulates a finger on the board and checks which gestures are reported, for which cell and when.
 * Events from the input are collected in a log with their game time, and time moves forward only
 * as frames are stepped, so the timings are repeatable. The later tests go one level up and check
 * how the action controller turns taps into cell actions and how it shares the current tool with
 * the item selection.
 */
using Xunit;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;

namespace PuzzleLevelEditorTemplate.Tests.Editor;

/// <summary>The board gestures as the editor's input reports them, timed by stepped frames.</summary>
public sealed class GestureTests : EditorFixture
{
    /// <summary>
    /// Filled in the order of the events, so tests can check sequence as well as timing.
    /// </summary>
    private readonly List<(string Kind, Cell Cell, double At)> _log = new();

    /// <summary>
    /// Subscribes before any finger goes down, so the log misses no gesture of a test.
    /// </summary>
    public GestureTests()
    {
        Input.OnBoardEditorCellTapped += c => _log.Add(("tap", c, Now));
        Input.OnBoardEditorCellDoubleTapped += c => _log.Add(("double", c, Now));
        Input.OnBoardEditorCellLongPressed += c => _log.Add(("long", c, Now));
    }

    private double Now => Engine.Timing.Time.GameTimeAsDouble;

    private List<string> Kinds => _log.ConvertAll(e => e.Kind);

    [Fact]
    public void A_tap_is_reported_about_0_4_s_after_the_finger_went_down_even_when_lifted_at_once()
    {
        Down(1, 1);
        Host.Step();
        // Read after one frame, because the press is noticed when a frame is processed.
        var downAt = Now;
        Up(1, 1);
        Wait(0.3);
        // A lone tap is held back for a while because a second press could still turn it into a
        // double tap.
        Assert.Empty(_log);

        Wait(0.2);
        var tap = Assert.Single(_log);
        Assert.Equal("tap", tap.Kind);
        Assert.Same(CellAt(1, 1), tap.Cell);
        // The range is wider than the nominal 0.4 seconds because a report can only fall on a
        // frame.
        Assert.InRange(tap.At - downAt, 0.39, 0.47);
    }

    [Theory]
    [InlineData(0.3, new[] { "double" })]
    [InlineData(0.5, new[] { "tap", "tap" })]
    public void A_second_finger_down_before_the_tap_report_makes_one_double_tap(double gap, string[] expected)
    {
        Down(2, 1);
        Host.Step();
        Up(2, 1);
        // One frame has already passed since the first press, so it is taken off to make the two
        // presses exactly the gap apart. At 0.3 the first tap is still pending; at 0.5 it has been
        // reported, so the second press counts as a new tap.
        Wait(gap - Frame);
        Down(2, 1);
        Host.Step();
        Up(2, 1);
        Wait(0.6);

        Assert.Equal(expected, Kinds);
    }

    [Fact]
    public void A_finger_held_on_an_item_with_settings_gives_a_tap_then_a_long_press_after_one_second()
    {
        // Set on the sample before painting so that the painted token has settings, which a long
        // press requires.
        TokenSample.HasSettingFlag = true;
        Assert.True(PaintToken(1, 2));
        var progress = new List<float>();

        Down(1, 2);
        Host.Step();
        var downAt = Now;
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            // Sampled after every frame: the values at index 4 and 10 must rise and stay below 1,
            // and after the long press the progress is back at 0.
            progress.Add(Hold.HoldProgress);
        }

        Assert.Equal(new[] { "tap", "long" }, Kinds);
        Assert.InRange(_log[1].At - downAt, 0.99, 1.13);
        Assert.True(progress[4] > 0f && progress[4] < progress[10] && progress[10] < 1f, "the hold progress rises while the finger is held");
        Assert.Equal(0f, Hold.HoldProgress);
    }

    [Fact]
    public void No_long_press_when_the_finger_is_over_another_cell_at_the_end_or_lifted_early()
    {
        TokenSample.HasSettingFlag = true;
        Assert.True(PaintToken(1, 2));

        Down(1, 2);
        Wait(0.6);
        // The finger stays down past the full second but ends over another cell, which must cancel
        // the long press.
        MoveTo(3, 2);
        Wait(0.7);
        Up(3, 2);
        Host.Step();
        Assert.DoesNotContain("long", Kinds);

        Down(1, 2);
        Wait(0.5);
        Assert.True(Hold.HoldProgress > 0f);
        Up(1, 2);
        Host.Step(2);
        Assert.Equal(0f, Hold.HoldProgress);
        // Waits well past the moment when the hold would have completed, so a press that kept
        // counting after the lift would show up.
        Wait(1.0);
        Assert.DoesNotContain("long", Kinds);
    }

    [Fact]
    public void A_long_press_needs_an_item_other_than_a_tile_that_has_settings()
    {
        Assert.True(PaintTile(0, 0));
        Assert.True(PaintToken(2, 2));
        // Holds a lone tile, then a token without settings; each lasts longer than a long press
        // needs.
        Down(0, 0);
        Wait(1.3);
        Up(0, 0);
        Down(2, 2);
        Wait(1.3);
        Up(2, 2);
        Host.Step();
        Assert.DoesNotContain("long", Kinds);

        // A tile under the token does not count as a second item; settings on the token do.
        Assert.True(PaintTile(2, 2));
        Down(2, 2);
        Wait(1.3);
        Up(2, 2);
        Host.Step();
        Assert.DoesNotContain("long", Kinds);

        Assert.True(CellAt(2, 2).CellController.TryGetBoardItem(TokenType, out var token));
        ((TestTokenItem)token!).HasSettingFlag = true;
        Down(2, 2);
        Wait(1.3);
        Up(2, 2);
        Host.Step();
        Assert.Contains("long", Kinds);
    }

    [Fact]
    public void With_input_disabled_no_gesture_reaches_the_listeners_and_a_pending_tap_picks_nothing()
    {
        Down(1, 1);
        Host.Step();
        Up(1, 1);
        // Disabled while the first tap is still waiting to be reported, so the pending tap has to
        // be dropped too. The press and hold that follow cover gestures begun while input is off.
        Input.DisableInput();
        Wait(0.6);
        Down(1, 1);
        Wait(1.2);
        Up(1, 1);
        Host.Step();

        Assert.Empty(_log);
        Assert.False(Input.TryGetPressedCell(out _));
    }

    [Fact]
    public void A_held_tap_dragged_over_cells_initiates_one_action_per_newly_entered_cell()
    {
        var initiated = new List<(CellActionController.EInput, Cell)>();
        Actions.OnActionInitiated += (input, _, cell) => initiated.Add((input, cell));

        // The path returns to (1, 1), and coming back counts as entering again: three different
        // cells give four actions.
        Stroke((0, 1), (1, 1), (2, 1), (1, 1));

        Assert.Equal(
            new[] { CellAt(0, 1), CellAt(1, 1), CellAt(2, 1), CellAt(1, 1) },
            initiated.ConvertAll(e => e.Item2));
        Assert.All(initiated, e => Assert.Equal(CellActionController.EInput.Tap, e.Item1));
        // Once the finger is up, no input or pressed cell may remain, or the next stroke would
        // start from old state.
        Assert.Equal(CellActionController.EInput.None, Actions.CurrentInput);
        Assert.Null(Actions.PressedCell);
    }

    [Fact]
    public void A_tap_reported_after_the_finger_lifted_applies_once_to_its_cell_and_leaves_nothing_for_the_next_press()
    {
        var initiated = new List<Cell>();
        Actions.OnActionInitiated += (_, _, cell) => initiated.Add(cell);
        Down(0, 0);
        Host.Step();
        // The finger is lifted before the tap is reported, so the action has to come from the late
        // report and not from a held finger.
        Up(0, 0);
        Wait(0.5);
        Assert.Equal(CellAt(0, 0), Assert.Single(initiated));
        Assert.Equal(CellActionController.EInput.None, Actions.CurrentInput);

        // The next press waits for its own tap.
        Down(3, 3);
        Host.Step(3);
        // Three frames are too few for a tap report; an action here would mean that the previous
        // tap's input had carried over.
        Assert.Single(initiated);
        Wait(0.5);
        Assert.Equal(CellAt(3, 3), initiated[^1]);
        Assert.Equal(2, initiated.Count);
    }

    [Fact]
    public void Selecting_an_item_resets_the_tool_and_choosing_an_eraser_deselects_it()
    {
        // Starts from an eraser so that the reset to None is a real change.
        Actions.SetAction(CellActionController.EAction.EraseCell);
        SelectToken();
        Assert.Equal(CellActionController.EAction.None, Actions.CurrentAction);
        Assert.True(Selection.TryGetSelectedBoardItemData(out _));

        // The rule also holds the other way round: with an eraser chosen, neither the selected
        // type nor its data may remain.
        Actions.SetAction(CellActionController.EAction.EraseLayer);
        Assert.False(Selection.TryGetSelectedBoardItemType(out _));
        Assert.False(Selection.TryGetSelectedBoardItemData(out _));
    }
}
