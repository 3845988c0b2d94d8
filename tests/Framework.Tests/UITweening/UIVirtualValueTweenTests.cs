/*
 * Checks tweens that have no target component: a UIVirtualValueTweener holds an info object, and
 * the controller component steps the started ones each frame and hands value and finished flag to
 * the callback. The constructor puts one controller in the scene for each test, and Make builds a
 * tweener from 10 to 20 whose calls are recorded. A finished or stopped tweener leaves
 * ActiveTweenerList by the end of the frame. Two further tests cover the colour and shake position
 * components, which are scene tweens and do not use the controller.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UITweening;

namespace Framework.Tests.UITweening;

[Collection(MeasuredAlone.Name)]
public sealed class UIVirtualValueTweenTests : HostFixture
{
    private readonly UIVirtualValueTweenController _controller;

    public UIVirtualValueTweenTests()
    {
        // Steps of 0.25 are exact in binary, so a linear run from 10 to 20 hits 12.5, 15 and 17.5
        // without rounding.
        Host.FrameSeconds = 0.25;
        _controller = new SceneObject("Tweens").AddComponent<UIVirtualValueTweenController>();
    }

    private (UIVirtualValueTweener Tween, List<(float Value, bool Finished)> Calls) Make(UITweeningEaseEnum ease, float duration = 1f)
    {
        var calls = new List<(float, bool)>();
        var info = new UIVirtualValueTweenerInfo { From = 10f, To = 20f, Duration = duration, Ease = ease };
        // The callback only records, so a test can check the number of calls and the flag as well
        // as the values.
        info.Callback = (v, done) => calls.Add((v, done));
        return (new UIVirtualValueTweener(info), calls);
    }

    [Fact]
    public void A_linear_tween_calls_back_each_frame_and_leaves_the_list_when_it_finishes()
    {
        var (tween, calls) = Make(UITweeningEaseEnum.Linear);
        Assert.Same(_controller, UIVirtualValueTweenController.Instance);
        _controller.StartTweener(tween);

        Host.Step(5);
        Assert.Equal(new[] { (10f, false), (12.5f, false), (15f, false), (17.5f, false), (20f, true) }, calls);
        Assert.Empty(_controller.ActiveTweenerList!);
        // Two more frames must add no call, which shows the tweener was really dropped and not
        // merely hidden from the list.
        Host.Step(2);
        Assert.Equal(5, calls.Count);
    }

    [Theory]
    [InlineData(UITweeningEaseEnum.OutExpo)]
    [InlineData(UITweeningEaseEnum.InOutExpo)]
    public void Eases_that_never_sample_exactly_one_still_finish_on_the_exact_end(UITweeningEaseEnum ease)
    {
        var (tween, calls) = Make(ease);
        _controller.StartTweener(tween);
        Host.Step(6);
        Assert.Equal(5, calls.Count);
        // The last OutExpo sample is about 0.999, which would give 19.99; the exact 20 shows that
        // the end is reported from To and not from the sample.
        Assert.Equal((20f, true), calls[^1]);
        Assert.DoesNotContain(calls.Take(4), c => c.Finished);
    }

    [Fact]
    public void A_zero_duration_reports_the_end_at_once()
    {
        var (tween, calls) = Make(UITweeningEaseEnum.InOutCubic, 0f);
        _controller.StartTweener(tween);
        Host.Step(2);
        // The first frame reports the end with the flag set, and the second frame adds nothing.
        Assert.Equal(new[] { (20f, true) }, calls);
    }

    [Fact]
    public void Stopping_during_a_callback_lets_the_pass_finish_and_removes_it_at_the_end_of_the_frame()
    {
        var (first, firstCalls) = Make(UITweeningEaseEnum.Linear);
        var (second, secondCalls) = Make(UITweeningEaseEnum.Linear);
        // Replacing the callback after construction works because the tweener reads it from its
        // info when it calls.
        first.TweenInfo.Callback = (_, _) =>
        {
            firstCalls.Add((0f, false));
            _controller.StopTweener(first);
            _controller.StopTweener(second);
        };
        // Start order matters: first has to run before second in the pass, so that its callback
        // can stop a tweener still waiting for its turn.
        _controller.StartTweener(first);
        _controller.StartTweener(second);

        Host.Step();
        Assert.Single(firstCalls);
        Assert.Empty(secondCalls); // stopped before its turn in the same pass, so it no longer plays
        Assert.Empty(_controller.ActiveTweenerList!);
    }

    [Fact]
    public void Without_a_callback_it_warns_each_frame_and_curve_eases_are_refused()
    {
        using var capture = new ConsoleCapture();
        var tween = new UIVirtualValueTweener(new UIVirtualValueTweenerInfo { Duration = 1f });
        _controller.StartTweener(tween);
        Host.Step(2);
        // The missing callback does not end the tween: it stays active and warns once in each of
        // the two frames.
        Assert.Equal(2, capture.Texts(LogLevel.Warning).Count(t => t == "Callback did not set"));

        // The refusal comes from the constructor, so such a tweener cannot reach the controller.
        Assert.Throws<ArgumentException>(() => new UIVirtualValueTweener(new UIVirtualValueTweenerInfo { Ease = UITweeningEaseEnum.Curve }));
    }

    [Fact]
    public void A_colour_tween_from_red_to_blue_goes_through_magenta_and_interpolates_alpha()
    {
        var obj = SceneObject.CreateUi("Tint");
        var image = obj.AddComponent<Engine.UI.Image>();
        var tween = obj.AddComponent<UITweenColor>();
        tween.From = new Color(1f, 0f, 0f, 0.2f);
        tween.To = new Color(0f, 0f, 1f, 0.6f);

        tween.SetValue(0.5f);
        tween.PlayAnim();

        // Red has hue 0° and blue 240°; the shorter way round passes 300°, which is magenta (1, 0,
        // 1). A plain mix of the channels would give (0.5, 0, 0.5). Alpha goes straight from 0.2
        // to 0.6, so its middle is 0.4.
        Assert.Equal(1f, image.Color.R, 4);
        Assert.Equal(0f, image.Color.G, 4);
        Assert.Equal(1f, image.Color.B, 4);
        Assert.Equal(0.4f, image.Color.A, 4);
        // SetValue alone updates Value; the image was written above only after PlayAnim.
        tween.SetValue(1f);
        Assert.Equal(0.6f, tween.Value.A, 4);
        Assert.Equal(1f, tween.Value.B, 4);
    }

    [Fact]
    public void A_shake_position_tween_accumulates_its_per_frame_offsets()
    {
        var obj = SceneObject.CreateUi("Shaker");
        // The fields are set while the object is inactive, so they are in place when it wakes.
        obj.SetActive(false);
        var tween = obj.AddComponent<UITweenPosition>();
        tween.Duration = 1f;
        tween.Ease = UITweeningEaseEnum.Shake;
        tween.ShakePunchAmount = 10f;
        tween.ShakePunchDirection = new Vector3(1f, 0f, 0f);
        tween.SetCanPlayDir(true, false);
        obj.SetActive(true);
        var rect = (Engine.UI.RectTransform)obj.Transform;

        tween.PlayForward();
        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Host.Step();
            seen.Add(rect.AnchoredPosition.X);
        }

        // Samples 0, 1, 0, -1: about a fixed point that would read 0, 10, 0, -10.
        Assert.Equal(new[] { 0f, 10f, 10f, 0f }, seen);
    }

    [Fact]
    public void Stepping_running_value_tweens_allocates_nothing_after_warm_up()
    {
        var sum = 0f;
        for (var i = 0; i < 8; i++)
        {
            // The 310 frames cover 77.5 s of 1000 s, so none of the eight finishes and the active
            // list does not change during the measurement.
            var info = new UIVirtualValueTweenerInfo { From = 0f, To = 1f, Duration = 1000f, Ease = UITweeningEaseEnum.InOutCubic };
            info.Callback = (v, _) => sum += v;
            _controller.StartTweener(new UIVirtualValueTweener(info));
        }

        Host.BuildsDrawList = false;
        Host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A positive sum shows that the callbacks did run during the frames.
        Assert.True(sum > 0f);
    }
}
