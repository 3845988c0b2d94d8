/*
 * Drives UITweenAlpha components on scene objects through host frames and checks what reaches the
 * canvas group, which callbacks fire and what the clock reads. Most tests go through MakeAlpha,
 * which wakes a 0 to 1 fade with logging callbacks, and Frames, which steps the host and records
 * the alpha after each step. A playing tween shows the sample for its current clock first and
 * advances the clock afterwards, so CurDuration read after a frame is one step ahead of the alpha
 * on screen. The ease tests skip the scene and call UITweeningUtilities.GetSample directly.
 */
using Engine;
using Engine.Diagnostics;
using Engine.UI;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.UITweening;

namespace Framework.Tests.UITweening;

[Collection(MeasuredAlone.Name)]
public sealed class UITweenerTests : HostFixture
{
    public UITweenerTests()
    {
        // A quarter second is exact in binary, so a one-second tween passes 0, 0.25, 0.5, 0.75 and
        // 1 without rounding and the tests can compare floats for equality.
        Host.FrameSeconds = 0.25;
    }

    // An alpha tween from 0 to 1 shows its raw samples in the canvas group.
    private (UITweenAlpha Tween, CanvasGroup Group, List<string> Log) MakeAlpha(float duration, UITweeningEaseEnum ease = UITweeningEaseEnum.Linear)
    {
        var obj = SceneObject.CreateUi("Fade");
        // The object stays inactive until the fields are set, because waking reads them: the
        // duration check, for instance, runs when SetActive(true) is called below.
        obj.SetActive(false);
        var group = obj.AddComponent<CanvasGroup>();
        var tween = obj.AddComponent<UITweenAlpha>();
        tween.Duration = duration;
        tween.Ease = ease;
        tween.From = 0f;
        tween.To = 1f;
        tween.InitOnAwake = true;
        obj.SetActive(true);
        var log = new List<string>();
        // The log text captures state at the moment of firing: the finish entry holds the alpha
        // already shown, the half-way entry the clock already advanced. Passing true keeps a
        // callback registered after it has run.
        tween.AddOnFinish(() => log.Add("finish@" + group.Alpha), true);
        tween.AddOnHalfWay(() => log.Add("half@" + tween.CurDuration), true);
        return (tween, group, log);
    }

    private List<float> Frames(CanvasGroup group, int frames)
    {
        var seen = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            // The read comes after the step, so entry 0 is the alpha that the first frame
            // produced, not the one before it.
            Host.Step();
            seen.Add(group.Alpha);
        }

        return seen;
    }

    [Fact]
    public void A_linear_once_tween_samples_each_frame_and_finishes_in_the_frame_that_shows_the_end()
    {
        var (tween, group, log) = MakeAlpha(1f);
        tween.PlayForward();

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, Frames(group, 5));
        Assert.Equal(new[] { "half@0.75", "finish@1" }, log);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.CanPlayReverse);
        Assert.False(tween.CanPlayForward);

        // Two further frames show that a finished tween holds its end value.
        Assert.Equal(new[] { 1f, 1f }, Frames(group, 2));
    }

    [Fact]
    public void Playing_forward_again_is_ignored_and_a_reverse_turns_back_with_its_half_way_still_armed()
    {
        var (tween, group, log) = MakeAlpha(1f);
        // With steps of 0.1 the clock is no longer exact, so the comparisons here round to five
        // decimals.
        Host.FrameSeconds = 0.1;
        tween.PlayForward();
        Frames(group, 3);
        Assert.Equal(0.3f, tween.CurDuration, 5);

        tween.PlayForward();
        Assert.Equal(UITweeningDirection.Forward, tween.Direction);
        tween.PlayReverse();
        Assert.Equal(UITweeningDirection.Reverse, tween.Direction);

        // After three frames the clock is at 0.3 while the alpha shows 0.2. The first reverse
        // frame therefore shows 0.3 and takes the clock down to 0.2, which is already below the
        // middle, so half-way fires at once.
        Host.Step();
        Assert.Equal(0.3f, group.Alpha, 5);
        Assert.Equal("half@0.2", Assert.Single(log)[..8]);
        Host.RunUntil(() => !tween.IsPlaying, 20);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(2, log.Count);
        Assert.True(tween.CanPlayForward);
    }

    [Fact]
    public void PingPong_never_finishes_and_fires_half_way_once_per_leg()
    {
        var (tween, group, log) = MakeAlpha(1f);
        tween.LoopType = UITweeningLoopTypeEnum.PingPong;
        tween.PlayForward();

        var seen = Frames(group, 9);

        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f }, seen);
        // The forward leg passes the middle when the clock goes from 0.5 to 0.75, the return leg
        // when it goes from 0.5 to 0.25. No finish entry appears although both ends were shown.
        Assert.Equal(new[] { "half@0.75", "half@0.25" }, log);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void The_start_delay_is_served_in_real_time_even_at_time_scale_zero()
    {
        var (tween, group, _) = MakeAlpha(1f);
        tween.Delay = true;
        tween.DelayDuration = 1f;
        tween.Ease = UITweeningEaseEnum.Linear;
        Engine.Timing.Time.TimeScale = 0f;
        try
        {
            tween.PlayForward();
            // Three frames make 0.75 s, still short of the one-second delay, so the tween's own
            // clock must not have moved.
            Frames(group, 3);
            Assert.Equal(0f, tween.CurDuration);
            Host.RunUntil(() => tween.CurDuration > 0f, 10);
            // The first played frame adds a full 0.25 although the time scale is zero, so the
            // tween's clock runs on unscaled time as well as the delay.
            Assert.Equal(0.25f, tween.CurDuration);
        }
        finally
        {
            // The time scale is static and would leak into later tests if an assertion above
            // failed without this reset.
            Engine.Timing.Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Each row is ease, time, duration and expected sample. InOutCubic at 1 of 4 gives 4 * 0.25^3
    /// = 0.0625. The expo eases miss their ends by 2^-10: OutExpo ends on 0.9990234 and InExpo
    /// starts on 0.0009765625. Time 3 of 2 gives 1, and an undefined ease value gives 0.
    /// </summary>
    [Theory]
    [InlineData(UITweeningEaseEnum.InOutCubic, 1f, 4f, 0.0625f)]
    [InlineData(UITweeningEaseEnum.InOutCubic, 2f, 4f, 0.5f)]
    [InlineData(UITweeningEaseEnum.InOutCubic, 4f, 4f, 1f)]
    [InlineData(UITweeningEaseEnum.InOutExpo, 1f, 2f, 0.5f)]
    [InlineData(UITweeningEaseEnum.OutExpo, 2f, 2f, 0.9990234f)]
    [InlineData(UITweeningEaseEnum.InExpo, 0f, 2f, 0.0009765625f)]
    [InlineData(UITweeningEaseEnum.OutBounce, 2f, 2f, 1f)]
    [InlineData(UITweeningEaseEnum.OutElastic, 2f, 2f, 1f)]
    [InlineData(UITweeningEaseEnum.InOutElastic, 0f, 2f, 0f)]
    [InlineData(UITweeningEaseEnum.InOutQuintic, 3f, 2f, 1f)]
    [InlineData(UITweeningEaseEnum.OutBack, 1f, 1f, 1f)]
    [InlineData(UITweeningEaseEnum.InOutSine, 1f, 2f, 0.5f)]
    [InlineData((UITweeningEaseEnum)99, 1f, 2f, 0f)]
    public void Eases_give_their_samples(UITweeningEaseEnum ease, float t, float d, float expected)
    {
        // The curve may be null because no row uses the Curve ease.
        Assert.Equal(expected, UITweeningUtilities.GetSample(t, d, ease, null), 6);
    }

    [Fact]
    public void InOutCubic_frames_follow_the_ease_and_OutExpo_still_ends_on_the_exact_value()
    {
        var (tween, group, _) = MakeAlpha(1f, UITweeningEaseEnum.InOutCubic);
        tween.PlayForward();
        Assert.Equal(new[] { 0f, 0.0625f, 0.5f, 0.9375f, 1f }, Frames(group, 5));

        var (expo, expoGroup, _) = MakeAlpha(1f, UITweeningEaseEnum.OutExpo);
        expo.PlayForward();
        Host.RunUntil(() => !expo.IsPlaying, 10);
        // The raw OutExpo sample at the end is only 0.9990234, so an exact 1 shows that finishing
        // writes the To value itself.
        Assert.Equal(1f, expoGroup.Alpha);
    }

    [Theory]
    [InlineData(UITweeningEaseEnum.Linear)]
    [InlineData(UITweeningEaseEnum.InOutCubic)]
    [InlineData(UITweeningEaseEnum.OutExpo)]
    [InlineData(UITweeningEaseEnum.InOutElastic)]
    [InlineData(UITweeningEaseEnum.InOutBounce)]
    [InlineData(UITweeningEaseEnum.Curve)]
    public void A_duration_of_zero_or_less_samples_the_end_never_NaN(UITweeningEaseEnum ease)
    {
        // Only the Curve ease needs this; a component built without a scene object is enough to
        // supply its default curve.
        var curve = new UITweenAlpha().CustomAnimationCurve;
        // Dividing time by duration would give 0/0 here, so the zero case has to be answered
        // before any ease formula runs.
        Assert.Equal(1f, UITweeningUtilities.GetSample(0f, 0f, ease, curve), 5);
        Assert.Equal(1f, UITweeningUtilities.GetSample(0f, -1f, ease, curve), 5);
    }

    [Fact]
    public void A_zero_duration_is_reported_at_wake_and_the_tween_jumps_to_the_end_on_its_first_frame()
    {
        // The capture has to start before MakeAlpha, since the warning is written while the object
        // wakes.
        using var capture = new ConsoleCapture();
        var (tween, group, log) = MakeAlpha(-2f);
        Assert.Contains("Tweener duration of Fade is equal or below 0, setting it to 0.", capture.Texts(LogLevel.Warning));
        Assert.Equal(0f, tween.Duration);

        tween.PlayForward();
        Host.Step();
        Assert.Equal(1f, group.Alpha);
        // The jump to the end fires finish but no half-way callback.
        Assert.Equal(new[] { "finish@1" }, log);
    }

    [Fact]
    public void One_shot_callbacks_run_once_and_one_added_while_firing_waits_for_the_next_firing()
    {
        var (tween, _, _) = MakeAlpha(1f);
        var calls = new List<string>();
        tween.AddOnStart(() =>
        {
            calls.Add("once");
            tween.AddOnStart(() => calls.Add("later"), false);
        }, false).AddOnStart(() => calls.Add("always"), true);

        // Firing by hand needs no playing tween. The first round gives once and always, the second
        // later and always, the third only always. The one-shot added during round one runs ahead
        // of the persistent callback in round two.
        tween.FireOnStart();
        tween.FireOnStart();
        tween.FireOnStart();

        Assert.Equal(new[] { "once", "always", "later", "always", "always" }, calls);
    }

    [Fact]
    public void Kill_stops_where_it_stands_and_shake_is_refused_on_alpha()
    {
        var (tween, group, _) = MakeAlpha(1f);
        var kills = 0;
        tween.AddOnKill(() => kills++, true);
        tween.PlayForward();
        Frames(group, 2);
        tween.KillTween();
        Frames(group, 2);
        // Two frames show 0 and 0.25; the two after the kill leave 0.25 in place, neither
        // finishing nor rewinding.
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(1, kills);

        tween.SetEase(UITweeningEaseEnum.Shake);
        Assert.Equal(UITweeningEaseEnum.Linear, tween.Ease);
    }

    [Fact]
    public void Loop_wraps_to_the_start_value()
    {
        var (tween, group, _) = MakeAlpha(1f);
        tween.LoopType = UITweeningLoopTypeEnum.Loop;
        tween.PlayForward();
        // The end value 1 is not shown: the frame that would reach it already shows the start of
        // the next round.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f }, Frames(group, 6));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // At 0.25 s a frame, the 210 frames cover 52.5 s, so a 1000 s tween stays in mid-play and
        // no finish path enters the measurement.
        var (tween, group, _) = MakeAlpha(1000f);
        tween.PlayForward();
        Host.BuildsDrawList = false;
        // Ten frames of warm-up let one-time allocations happen before the counter is read.
        Host.Step(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Host.Step(200);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against a hollow pass: an idle tween would allocate nothing too.
        Assert.True(group.Alpha > 0f);
    }
}
