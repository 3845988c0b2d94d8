/*
 * Tests three widgets: a fill bar following its target, a button that answers clicks only while
 * active, and a scaler reacting to pointer presses. UnitFillBar fixes the bar width so that fill
 * widths can be computed, and RecordingTask notes who executed it. Each test builds its own
 * objects, calls their handlers directly and steps the host to let animations run.
 */
using Engine;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Controls;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Pointer;
using ZTFramework.Tasks;
using ZTFramework.UI;
using static Framework.Tests.UI.UIKit;

namespace Framework.Tests.UI.Widgets;

public sealed class UnitFillBar : FillBarWidget
{
    /// <summary>
    /// A fixed width makes the fill easy to compute: a value of 0.8 gives 160.
    /// </summary>
    public override float FillBarSize => 200f;
}

/// <summary>
/// Logs its caller and completes at once. The button test points Log at the list the event also
/// fills, so one list shows the order of both.
/// </summary>
public sealed class RecordingTask : ZTTask
{
    public List<string> Log { get; set; } = new();

    public override ETaskStatus Execute(Component caller)
    {
        Log.Add("task:" + caller.Name);
        return ETaskStatus.Completed;
    }
}

public sealed class WidgetKitTests : HostFixture
{
    [Fact]
    public void Fill_bar_jumps_on_activation_then_follows_its_target_without_overshoot()
    {
        UnitFillBar? bar = null;
        var satisfied = 0;
        bar = Make<UnitFillBar>("Bar", configure: b =>
        {
            b.IsInstant = false;
            b.UpdateSpeed = 0.5f;
            b.TargetNormalizedValue = 0.8f;
            b.OnTargetValueSatisfied += () => satisfied++;
        });
        Host.Step(2);
        // At 0.5 per second, two frames could not reach 0.8, so activation must have set the value
        // directly.
        Assert.Equal(0.8f, bar.CurNormalizedValue);
        Assert.Equal(160f, bar.CurFillWidth);
        var before = satisfied;
        Host.Step(5);
        // The event repeats on each frame spent at the target, not only on arrival.
        Assert.Equal(before + 5, satisfied);

        bar.TargetNormalizedValue = 1f;
        var max = 0f;
        var start = Time.GameTime;
        // The condition also records the highest value seen, so an overshoot on the way would show
        // up in max.
        Host.RunUntil(() => (max = MathF.Max(max, bar.CurNormalizedValue)) == 1f, 600);
        // Covering 0.2 at 0.5 per second takes 0.4 seconds; the margins allow for frame steps.
        Assert.InRange(Time.GameTime - start, 0.38f, 0.44f);
        Host.Step(3);
        Assert.Equal(1f, bar.CurNormalizedValue);
        Assert.Equal(1f, max);

        bar.TargetNormalizedValue = 0f;
        start = Time.GameTime;
        Host.RunUntil(() => bar.CurNormalizedValue == 0f, 600);
        // The full way from 1 to 0 at the same speed takes 2 seconds.
        Assert.InRange(Time.GameTime - start, 1.98f, 2.04f);
        Assert.Equal(0f, bar.CurFillWidth);
    }

    [Fact]
    public void Instant_fill_bar_reaches_a_new_target_in_the_same_frame_and_stops_following_when_deactivated()
    {
        var bar = Make<UnitFillBar>("Bar");
        Host.Step(2);
        bar.TargetNormalizedValue = 0.5f;
        Host.Step(1);
        Assert.Equal(100f, bar.CurFillWidth);

        bar.TryDeactivate(false);
        Host.Step(1);
        bar.TargetNormalizedValue = 0.25f;
        Host.Step(3);
        // The new target of 0.25 is ignored while the bar is deactivated, so the last value stays.
        Assert.Equal(0.5f, bar.CurNormalizedValue);
    }

    [Fact]
    public void Button_answers_clicks_only_once_activated_and_raises_the_static_event_with_the_selector_text()
    {
        var received = new List<string>();
        Action<string> listener = received.Add;
        var task = new SceneObject("Tasks").AddComponent<RecordingTask>();
        task.Log = received;
        // A static event keeps its listeners after the test, hence the removal in the finally
        // block.
        ButtonWidget.OnButtonClick += listener;
        try
        {
            var widget = Make<ButtonWidget>("Btn", configure: w =>
            {
                w.SceneObject.AddComponent<Button>();
                w.ActiveOnAwake = false;
                w.FireOnClickStaticEvent = true;
                w.EventSendSelector.Value = "play";
                w.OnClickedTasks = new ZTTaskExecutor(task.Transform);
            });
            // The fade of half a second holds the widget in Activating for the first click, which
            // must be ignored.
            widget.ActivationTransitions = [Fade(widget, 0f, 1f, 0.5f)];
            Host.Step(2);
            widget.TryActivate(true);
            Host.Step(3);
            Assert.Equal(VMBase.EState.Activating, widget.State);
            widget.Button!.OnClick.Invoke();
            Assert.Empty(received);

            Host.RunUntil(() => widget.State == VMBase.EState.Active, 120);
            widget.Button.OnClick.Invoke();
            // The static event is raised before the click tasks run.
            Assert.Equal(["play", "task:Btn"], received);

            widget.TryDeactivate(false);
            widget.Button.OnClick.Invoke();
            // The count is still 2, so the click after deactivation added nothing.
            Assert.Equal(2, received.Count);

            widget.FireOnClickStaticEvent = false;
            widget.TryActivate(false);
            widget.Button.OnClick.Invoke();
            // With the static event off, the click still runs the task, so only one entry is
            // added.
            Assert.Equal(["play", "task:Btn", "task:Btn"], received);
        }
        finally
        {
            ButtonWidget.OnButtonClick -= listener;
        }
    }

    [Fact]
    public void Scaler_presses_and_releases_and_a_refused_press_stops_the_element_where_it_is()
    {
        var obj = SceneObject.CreateUi("Press");
        var scaler = obj.AddComponent<PointerBasedScaler>();
        var condition = obj.AddComponent<SwitchCondition>();
        scaler.TargetTransform = obj.Transform;
        scaler.CanScaleConditions = [condition];

        scaler.OnPointerDown(null!);
        Host.Step(30);
        Assert.Equal(0.97f, obj.Transform.LocalScale.X, 4);

        scaler.OnPointerUp(null!);
        // Three frames stop the release partway, between the pressed scale of 0.97 and full size.
        Host.Step(3);
        var midway = obj.Transform.LocalScale;
        Assert.InRange(midway.X, 0.971f, 0.999f);
        condition.Holds = false;
        scaler.OnPointerDown(null!);
        Host.Step(30);
        // The refused press neither shrinks the element nor lets the release finish; it stays at
        // the midway scale.
        Assert.Equal(midway, obj.Transform.LocalScale);

        condition.Holds = true;
        scaler.OnPointerExit(null!);
        Host.Step(30);
        // Once the condition holds again, leaving the element brings it back to full size.
        Assert.Equal(1f, obj.Transform.LocalScale.X, 4);
    }
}
