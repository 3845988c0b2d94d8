/*
 * Tests the text, integer, decimal and grid-position fields, the validity controller and the
 * button that repeats while held. Most tests write into the text control as a designer would, then
 * compare four things: the text shown, the updates raised, the colour, and the value GetField
 * returns. A refused text stays visible in red while GetField keeps the last good value. Updates
 * are reported while a widget is open, so tests that close one step the host before changing it
 * again.
 */
using Engine;
using Engine.Timing;
using PuzzleLevelEditor;
using PuzzleLevelEditorTemplate.Tests.Support;
using Xunit;

namespace PuzzleLevelEditorTemplate.Tests.UI;

public sealed class InputWidgetTests : WidgetFixture
{
    private static readonly Color Black = EditorWidgetColors.DefaultText;
    private static readonly Color Red = EditorWidgetColors.ErrorText;

    /// <summary>
    /// Builds an open integer field with the bounds applied first, then sets the start value. The
    /// list is cleared last, so it holds just what the test itself causes.
    /// </summary>
    private (IntegerInputWidget Widget, List<int> Updates) Integer(int min = int.MinValue, int step = 1, int start = 5)
    {
        var updates = new List<int>();
        var widget = Make<IntegerInputWidget>("Count", w =>
        {
            Field(w.Transform);
            w.MinVal = min;
            w.DeltaStep = step;
            w.OnIntegerUpdated += updates.Add;
        });
        widget.SetField(start);
        updates.Clear();
        return (widget, updates);
    }

    /// <summary>
    /// With a minimum of 1 and a start of 5, "-5" is raised to 1 and its text rewritten, whereas
    /// "007" is in range and keeps its zeros while giving 7. A null marks a refused text: no
    /// update, red, and the value stays 5. The last row is refused because it does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("12", "12", 12, true)]
    [InlineData("-5", "1", 1, true)]
    [InlineData("0", "1", 1, true)]
    [InlineData("007", "007", 7, true)]
    [InlineData("12a", "12a", null, false)]
    [InlineData("", "", null, false)]
    [InlineData("-", "-", null, false)]
    [InlineData("1.5", "1.5", null, false)]
    [InlineData("99999999999", "99999999999", null, false)]
    public void Typed_text_is_bounded_and_reported_or_refused_in_red_keeping_the_last_number(string typed, string shown, int? raised, bool accepted)
    {
        var (widget, updates) = Integer(min: 1);
        widget.InputField!.Text = typed;

        Assert.Equal(shown, widget.InputField.Text);
        Assert.Equal(raised is null ? [] : new[] { raised.Value }, updates);
        Assert.Equal(accepted ? Black : Red, widget.TextColor);
        Assert.Equal(raised ?? 5, widget.GetField());
    }

    /// <summary>
    /// Neither "4x" nor the empty text changes the stored 40, so saving in the middle of an edit
    /// gets the last good number. Typing "41" restores the colour and is the one update reported.
    /// </summary>
    [Fact]
    public void A_refused_text_followed_by_a_number_turns_black_again_and_saving_reads_the_previous_value_meanwhile()
    {
        var (widget, updates) = Integer(start: 40);
        widget.InputField!.Text = "4x";
        Assert.Equal(40, widget.GetField());
        widget.InputField.Text = "";
        Assert.Equal(40, widget.GetField());
        Assert.Equal(Red, widget.TextColor);
        widget.InputField.Text = "41";
        Assert.Equal(Black, widget.TextColor);
        Assert.Equal([41], updates);
    }

    /// <summary>
    /// From 2, a step of 2 would give 0, which the bound turns into 1. The second decrease changes
    /// nothing and so reports nothing, and the increase gives 3. After closing, a step still
    /// changes the value to 5, but the list stays as it was.
    /// </summary>
    [Fact]
    public void Steps_stop_at_the_lower_bound_and_raise_the_update_only_while_open()
    {
        var (widget, updates) = Integer(min: 1, step: 2, start: 2);
        widget.Decrease();
        Assert.Equal("1", widget.InputField!.Text);
        widget.Decrease();
        Assert.Equal("1", widget.InputField.Text);
        widget.Increase();
        Assert.Equal("3", widget.InputField.Text);
        Assert.Equal([1, 3], updates);

        widget.TryDeactivate(false);
        Host.Step();
        widget.Increase();
        Assert.Equal("5", widget.InputField.Text);
        Assert.Equal(5, widget.GetField());
        Assert.Equal([1, 3], updates);
    }

    /// <summary>
    /// Setting -3 with a minimum of 0 writes 0. It also clears an earlier refusal, since a value
    /// set by code counts as approved.
    /// </summary>
    [Fact]
    public void SetField_writes_the_bounded_value_as_approved_without_raising()
    {
        var (widget, updates) = Integer(min: 0);
        widget.SetApproved(false);
        widget.SetField(-3);
        Assert.Equal("0", widget.InputField!.Text);
        Assert.Equal(Black, widget.TextColor);
        Assert.Empty(updates);
    }

    /// <summary>
    /// "1." already counts as 1, yet its text must stay as typed, or the point would vanish before
    /// the next digit. -2 is bounded to 0.25. Infinity and NaN are refused even though float
    /// parsing can accept them.
    /// </summary>
    [Theory]
    [InlineData("1.", "1.", 1f, true)]
    [InlineData("1.5", "1.5", 1.5f, true)]
    [InlineData("-2", "0.25", 0.25f, true)]
    [InlineData("Infinity", "Infinity", null, false)]
    [InlineData("NaN", "NaN", null, false)]
    [InlineData("abc", "abc", null, false)]
    public void Decimal_field_keeps_a_half_typed_number_and_refuses_what_it_cannot_hold(string typed, string shown, float? raised, bool accepted)
    {
        var updates = new List<float>();
        var widget = Make<FloatInputWidget>("Distance", w =>
        {
            Field(w.Transform);
            w.MinVal = 0.25f;
            w.OnFloatUpdated += updates.Add;
        });
        widget.SetField(0.5f);
        widget.InputField!.Text = typed;

        Assert.Equal(shown, widget.InputField.Text);
        Assert.Equal(raised is null ? [] : new[] { raised.Value }, updates);
        Assert.Equal(accepted ? Black : Red, widget.TextColor);
        Assert.Equal(raised ?? 0.5f, widget.GetField());
    }

    [Fact]
    public void Decimal_steps_add_a_tenth_by_default()
    {
        var widget = Make<FloatInputWidget>("Distance", w => Field(w.Transform));
        widget.SetField(0.5f);
        widget.Increase();
        // Compared to five decimals, because 0.5 plus 0.1 need not be exactly 0.6 in binary
        // floating point.
        Assert.Equal(0.6f, widget.GetField(), 5);
    }

    /// <summary>
    /// The log fixes the order on opening: the initial text is set and reported before OnActivating
    /// runs, so a handler there already reads "designer". Text typed while closed is not reported,
    /// and reopening replaces it and clears the red colour.
    /// </summary>
    [Fact]
    public void Text_field_sets_its_initial_text_on_each_opening_and_reports_every_change()
    {
        var log = new List<string>();
        var widget = Make<StringInputWidget>("Name", w =>
        {
            Field(w.Transform);
            w.InitialInputText = "designer";
            w.SetInitialInputOnActivating = true;
            // Handlers are attached during configuration, so that the first opening is logged too.
            w.OnActivating += () => log.Add("activating:" + w.GetField());
            w.OnDeactivating += () => log.Add("deactivating");
            w.OnStringUpdated += t => log.Add("text:" + t);
        });
        widget.InputField!.Text = "Ada";
        widget.SetApproved(false);
        Assert.Equal(Red, widget.TextColor);
        widget.TryDeactivate(false);
        Host.Step();
        widget.InputField.Text = "ignored";
        widget.TryActivate(false);
        Host.Step();

        Assert.Equal(["text:designer", "activating:designer", "text:Ada", "deactivating", "text:designer", "activating:designer"], log);
        Assert.Equal(Black, widget.TextColor);
    }

    /// <summary>
    /// Opening runs the opening task and then the can-or-cannot reaction. Each of the two edits
    /// adds that reaction and then the valid-or-invalid one, which makes six entries. The edit
    /// after closing adds none.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "open", "can", "can", "valid", "can", "valid" })]
    [InlineData(false, new[] { "open", "cannot", "cannot", "invalid", "cannot", "invalid" })]
    public void Validity_controller_runs_its_reactions_on_opening_and_on_every_text_change(bool holds, string[] expected)
    {
        var log = new List<string>();
        var condition = new SceneObject("condition").AddComponent<ToggledCondition>();
        condition.Holds = holds;
        var widget = Make<StringInputWidget>("Id", w =>
        {
            Field(w.Transform);
            var controller = w.SceneObject.AddComponent<StringInputWidgetValidityController>();
            controller.StringInputWidget = w;
            controller.Conditions = [condition];
            controller.OnActivatingTasks = Tasks("open", log);
            controller.CanApplyTasks = Tasks("can", log);
            controller.CannotApplyTasks = Tasks("cannot", log);
            controller.EnteredValidInputTasks = Tasks("valid", log);
            controller.EnteredInvalidInputTasks = Tasks("invalid", log);
        });
        widget.InputField!.Text = "a";
        widget.InputField.Text = "ab";
        widget.TryDeactivate(false);
        Host.Step();
        widget.InputField.Text = "abc";

        Assert.Equal(expected, log);
    }

    /// <summary>
    /// With no condition assigned the positive reactions run: one on opening and two for the edit.
    /// The executors left unset contribute nothing to the log.
    /// </summary>
    [Fact]
    public void Validity_controller_without_conditions_counts_as_satisfied()
    {
        var log = new List<string>();
        var widget = Make<StringInputWidget>("Id", w =>
        {
            Field(w.Transform);
            var controller = w.SceneObject.AddComponent<StringInputWidgetValidityController>();
            controller.StringInputWidget = w;
            controller.CanApplyTasks = Tasks("can", log);
            controller.CannotApplyTasks = Tasks("cannot", log);
            controller.EnteredValidInputTasks = Tasks("valid", log);
        });
        widget.InputField!.Text = "x";
        Assert.Equal(["can", "can", "valid"], log);
    }

    /// <summary>
    /// From (3, 4), typing 7 in X reports (7, 4) and typing 9 in Y reports (7, 9). "nine" is
    /// refused, so there is no third report and Y stays 9. Approval and SetField then act on both
    /// fields at once.
    /// </summary>
    [Fact]
    public void Grid_position_reports_both_fields_and_colours_them_together()
    {
        var positions = new List<Vector2Int>();
        // Assigned inside the configuring callback and kept here so the test can type into each
        // part.
        IntegerInputWidget? x = null, y = null;
        var widget = Make<Vector2IntInputWidget>("Position", w =>
        {
            x = SceneObject.CreateUi("X", w.Transform).AddComponent<IntegerInputWidget>();
            Field(x.Transform);
            y = SceneObject.CreateUi("Y", w.Transform).AddComponent<IntegerInputWidget>();
            Field(y.Transform);
            w.IntegerInputWidgetX = x;
            w.IntegerInputWidgetY = y;
            w.OnVectorUpdated += positions.Add;
        });
        widget.SetField(new Vector2Int(3, 4));
        x!.InputField!.Text = "7";
        y!.InputField!.Text = "9";
        y.InputField.Text = "nine";
        Assert.Equal([new Vector2Int(7, 4), new Vector2Int(7, 9)], positions);
        Assert.Equal(new Vector2Int(7, 9), widget.GetField());

        widget.SetApproved(false);
        Assert.Equal((Red, Red), (x.TextColor, y.TextColor));
        widget.SetField(new Vector2Int(1, 2));
        Assert.Equal((Black, Black), (x.TextColor, y.TextColor));
        Assert.Equal(("1", "2"), (x.InputField.Text, y.InputField.Text));
    }

    /// <summary>
    /// The counts fit one click on the press and a repeat about every 0.2 seconds: at 0.3 seconds
    /// the clicks at 0 and 0.2 have happened, and at 0.45 the one at 0.4 as well.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1)]
    [InlineData(0.3, 2)]
    [InlineData(0.45, 3)]
    public void Holding_a_button_repeats_its_click_every_interval_until_released(double seconds, int clicks)
    {
        var hold = Make<ButtonHoldBehaviour>("Plus");
        var count = 0;
        hold.OnClick.AddListener(() => count++);
        hold.OnPointerDown(null!);
        var start = Time.GameTime;
        // Measures game time and not frames; the small tolerance keeps rounding in the summed
        // frame times from costing an extra frame.
        Host.RunUntil(() => Time.GameTime - start >= seconds - 1e-4, 600);
        hold.OnPointerUp(null!);
        // Runs well past the release, so a repeat that had not stopped would raise the count.
        Host.Step(60);
        Assert.Equal(clicks, count);
    }

    /// <summary>
    /// The two clicks come from the two presses. The second press comes before a repeat is due and
    /// starts the wait afresh; had the first timer kept running, the 12 frames together could have
    /// added a click. The release at the start has nothing to stop.
    /// </summary>
    [Fact]
    public void A_new_press_restarts_the_repeat_and_a_release_without_press_is_harmless()
    {
        var hold = Make<ButtonHoldBehaviour>("Minus");
        var count = 0;
        hold.OnClick.AddListener(() => count++);
        hold.OnPointerUp(null!);
        hold.OnPointerDown(null!);
        Host.Step(6);
        hold.OnPointerDown(null!);
        Host.Step(6);
        hold.StopHoldRoutine();
        Host.Step(60);
        Assert.Equal(2, count);
    }
}

/// <summary>A condition the test switches.</summary>
public sealed class ToggledCondition : ZTFramework.Conditions.ConditionBase
{
    /// <summary>
    /// Satisfied unless a test says otherwise.
    /// </summary>
    public bool Holds { get; set; } = true;

    public override bool IsSatisfied() => Holds;
}
