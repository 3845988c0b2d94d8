/*
 * Exercises value tweens made with Tweens.To, and a few made on transforms, by stepping a world in
 * frames of 0.1 s and comparing values, callbacks and tween state. Each test takes its own world
 * from NewWorld. Progress comes from Step, so a one-second tween needs ten steps and, with no ease
 * set, moves a tenth of the way in each. Kill, Goto and Rewind act at once, without a step.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class ValueTweenTests
{
    /// <summary>
    /// Loads an empty scene for the tweens to run in; the caller owns the world and disposes it.
    /// </summary>
    private static TestWorld NewWorld()
    {
        var w = new TestWorld(frameSeconds: 0.1);
        w.Load("T", _ => { });
        return w;
    }

    [Fact]
    public void Plays_from_the_next_frame_for_its_duration_with_callbacks_in_order()
    {
        using var w = NewWorld();
        var value = 2f;
        var log = new List<string>();
        // Callback frames are logged relative to the frame that made the tween: start falls on the
        // next one, and the step callback runs before complete and kill, all three in frame 10.
        var made = w.Frame;
        var tween = Tweens.To(() => value, v => value = v, 12f, 1f)
            .OnStart(() => log.Add($"start@{w.Frame - made}"))
            .OnStepComplete(() => log.Add($"step@{w.Frame - made}"))
            .OnComplete(() => log.Add($"complete@{w.Frame - made}"))
            .OnKill(() => log.Add($"kill@{w.Frame - made}"));

        w.Step(3);
        Assert.Equal(5f, value, 4); // 3 frames of 0.1 s, the first of them the start
        Assert.True(tween.IsPlaying);
        w.Step(7);

        Assert.Equal(12f, value);
        Assert.Equal(["start@1", "step@10", "complete@10", "kill@10"], log);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Delay_then_ease_and_relative_end()
    {
        using var w = NewWorld();
        var value = 1f;
        // Relative makes 4 an offset from the start, so the end is 1 + 4 = 5. The delay takes the
        // first five frames and the ease the next ten.
        Tweens.To(() => value, v => value = v, 4f, 1f).SetDelay(0.5f).SetEase(Ease.InQuad).SetRelative();

        w.Step(5);
        Assert.Equal(1f, value);
        w.Step(5);
        Assert.Equal(1f + (4f * 0.25f), value, 4); // halfway through, InQuad gives a quarter
        w.Step(5);
        Assert.Equal(5f, value);
    }

    /// <summary>
    /// Samples fall every half loop, so the second shows the join between the loops and the fourth
    /// the final value: 1 for Restart, 0 for Yoyo on its way back, 2 for Incremental.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.5f, 0f, 0.5f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.5f, 1f, 0.5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.5f, 1f, 1.5f, 2f })]
    public void Loop_types_over_two_loops(LoopType type, float[] expected)
    {
        using var w = NewWorld();
        var value = 0f;
        var steps = 0;
        var done = false;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetLoops(2, type).OnStepComplete(() => steps++).OnComplete(() => done = true);

        var seen = new float[4];
        for (var i = 0; i < 4; i++)
        {
            w.Step(5);
            seen[i] = value;
        }

        // After one loop restart shows the start again; yoyo and incremental continue from the end.
        Assert.Equal(expected, seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(2, steps);
        Assert.True(done);
    }

    [Fact]
    public void Endless_loops_keep_going_until_killed()
    {
        using var w = NewWorld();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1, LoopType.Incremental);

        // 100 frames are 10 s, or 20 loops of 0.5 s, and each loop adds 1.
        w.Step(100);
        Assert.Equal(20f, value, 3);
        Assert.True(tween.IsActive);
        tween.Kill();
        w.Step();
        Assert.Equal(20f, value, 3);
    }

    [Fact]
    public void Update_types_under_time_scale_zero()
    {
        using var w = NewWorld();
        w.World.Time.FixedDeltaTime = 0.05f;
        float normal = 0f, fixedStep = 0f, unscaled = 0f;
        Tweens.To(() => normal, v => normal = v, 1f, 1f);
        Tweens.To(() => fixedStep, v => fixedStep = v, 1f, 1f).SetUpdate(UpdateType.Fixed);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUpdate(UpdateType.Unscaled);

        // A time scale of 0 stops the normal and the fixed tween alike, while the unscaled one
        // covers five frames. Two more frames at scale 1 bring it to 0.7 and the others to 0.2.
        w.World.Time.TimeScale = 0f;
        w.Step(5);
        Assert.Equal((0f, 0f), (normal, fixedStep));
        Assert.Equal(0.5f, unscaled, 4);

        w.World.Time.TimeScale = 1f;
        w.Step(2);
        Assert.Equal(0.2f, normal, 4);
        Assert.Equal(0.7f, unscaled, 4);
        Assert.Equal(0.2f, fixedStep, 4); // four fixed steps of 0.05 s
    }

    [Fact]
    public void Kill_complete_and_kill_completing_fire_the_right_callbacks()
    {
        using var w = NewWorld();
        var log = new List<string>();
        var a = 0f;
        var b = 0f;
        var ta = Tweens.To(() => a, v => a = v, 10f, 1f).OnComplete(() => log.Add("a.complete")).OnKill(() => log.Add("a.kill"));
        var tb = Tweens.To(() => b, v => b = v, 10f, 1f).OnComplete(() => log.Add("b.complete")).OnKill(() => log.Add("b.kill"));
        w.Step(2);

        // Kill alone leaves the value at 2 and fires only OnKill. With complete it jumps to the
        // end, 10, and fires OnComplete before OnKill. Complete on a tween already killed does
        // nothing.
        ta.Kill();
        tb.Kill(complete: true);
        ta.Complete();

        Assert.Equal(2f, a, 4);
        Assert.Equal(10f, b);
        Assert.Equal(["a.kill", "b.complete", "b.kill"], log);
        Assert.False(ta.IsActive || tb.IsActive);
    }

    [Fact]
    public void Pause_goto_rewind_and_backwards()
    {
        using var w = NewWorld();
        var value = 0f;
        var completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).OnComplete(() => completed++);
        w.Step(4);

        tween.Pause();
        w.Step(3);
        Assert.Equal(0.4f, value, 4);
        Assert.False(tween.IsPlaying);

        // Goto sets the value at once, and andPlay resumes the paused tween. Backwards from 0.7,
        // two frames reach 0.5, and the start comes within the next ten, where the tween stays
        // active for PlayForward.
        tween.Goto(0.7f, andPlay: true);
        Assert.Equal(0.7f, value, 4);
        tween.PlayBackwards();
        w.Step(2);
        Assert.Equal(0.5f, value, 4);
        w.Step(10);
        Assert.Equal(0f, value);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying); // stops at the start and waits

        tween.PlayForward();
        w.Step(3);
        Assert.Equal(0.3f, value, 4);
        // Rewind returns to the start and pauses there, as the three steps without movement show.
        // Reaching the start backwards did not count as completion either.
        tween.Rewind();
        Assert.Equal(0f, value);
        w.Step(3);
        Assert.Equal(0f, value);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Kill_by_target_and_IsTweening()
    {
        using var w = NewWorld();
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var ta = a.TweenPosition(new Vector3(1, 0, 0), 1f);
        a.TweenScale(2f, 1f);
        b.TweenPosition(new Vector3(1, 0, 0), 1f);

        Assert.True(Tweens.IsTweening(a));
        // Both tweens of the first transform, position and scale, are counted and ended; the
        // second transform's keeps running.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.False(ta.IsActive);
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void Link_or_target_destroyed_kills_silently()
    {
        using var w = NewWorld();
        var owner = new SceneObject("Owner");
        var mover = new SceneObject("Mover");
        var value = 0f;
        var log = new List<string>();
        // One tween is tied to an object by SetLink, the other by its target. Destroying the owner
        // ends the linked tween without OnComplete, and destroying the target still runs OnKill.
        var linked = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(owner).OnComplete(() => log.Add("linked.complete"));
        var onTarget = mover.Transform.TweenPosition(new Vector3(5, 0, 0), 1f).OnKill(() => log.Add("target.kill"));
        w.Step(2);

        EngineObject.Destroy(owner);
        EngineObject.Destroy(mover);
        w.Step(3);

        Assert.False(linked.IsActive);
        Assert.False(onTarget.IsActive);
        Assert.Equal(0.3f, value, 4); // destroys land at the end of the frame, so that frame still moved it
        Assert.Equal(["target.kill"], log);
    }

    [Fact]
    public void A_throwing_setter_ends_only_its_own_tween()
    {
        using var w = NewWorld();
        var good = 0f;
        // The exception from this setter ends its tween and is written to the console, while the
        // tween made after it goes on to 0.3.
        var bad = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f);
        Tweens.To(() => good, v => good = v, 1f, 1f);
        using var console = new ConsoleCapture();

        w.Step(3);

        Assert.False(bad.IsActive);
        Assert.Equal(0.3f, good, 4);
        Assert.Contains(console.Lines, l => l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Int_color_and_quaternion_values()
    {
        using var w = NewWorld();
        var count = 0;
        var color = new Color(0, 0, 0, 1);
        var rotation = Quaternion.Identity;
        Tweens.To(() => count, v => count = v, 10, 1f);
        Tweens.To(() => color, v => color = v, new Color(1, 0.5f, 0, 0), 1f);
        Tweens.To(() => rotation, v => rotation = v, Quaternion.Euler(0, 90, 0), 1f);

        // Halfway, green is at 0.25 of its 0.5, alpha has fallen from 1 to 0.5, and the rotation
        // has turned 45 of its 90 degrees.
        w.Step(5);

        Assert.Equal(5, count);
        Assert.Equal(0.5f, color.R, 4);
        Assert.Equal(0.25f, color.G, 4);
        Assert.Equal(0.5f, color.A, 4);
        Assert.Equal(45f, Quaternion.Angle(Quaternion.Identity, rotation), 2);
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        using var w = NewWorld();
        var v = 0f;
        // A negative duration is refused when the tween is made. For loops, -1 means endless, so
        // -2 is the nearest whole number below the allowed ones.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => v, x => v = x, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => v, x => v = x, 1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => v, x => v = x, 1f, 1f).SetDelay(float.NaN));
    }
}
