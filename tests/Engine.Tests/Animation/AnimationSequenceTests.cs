/*
 * Drives a one-second sequence of a move, a colour fade and two timed callbacks through play,
 * completion, kill and restart. Each test creates its world first, builds the sequence, then steps
 * 0.02 seconds at a time and compares the target, the tint and the log of callbacks. The log's
 * order shows which callbacks ran and when.
 */
using Engine.Animation;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimationSequenceTests
{
    private static (AnimationSequence Sequence, Transform Target, List<string> Log, Func<Color> Tint) Build()
    {
        var log = new List<string>();
        var tint = Color.White;
        var target = new SceneObject("target").Transform;
        var sequence = new SceneObject("sequence").AddComponent<AnimationSequence>();
        // The move fills 0 to 0.5 s and the fade 0.5 to 1 s. The callbacks are added latest first,
        // so the log shows they run by time, not by order of adding.
        sequence
            .AddTrack(new TransformTrack(target, TransformProperty.LocalPosition, Vector3.Zero, new Vector3(10f, 0f, 0f), 0f, 0.5f))
            .AddTrack(new ColorTrack(c => tint = c, Color.White, Color.Black, 0.5f, 0.5f, AnimationCurve.Linear(0f, 0f, 1f, 1f)))
            .AddCallback(0.7f, () => log.Add("late"))
            .AddCallback(0.2f, () => log.Add("early"));
        // The tint is handed out as a function because a returned colour would be a copy that
        // never shows the fade.
        return (sequence, target, log, () => tint);
    }

    [Fact]
    public void Play_runs_the_steps_on_time_and_calls_back_once_at_the_end()
    {
        using var w = new TestWorld(0.02);
        var (sequence, target, log, tint) = Build();
        sequence.Play(() => log.Add("done"));
        Assert.True(sequence.IsPlaying);
        Assert.Equal(1f, sequence.Duration);

        // Ten steps reach 0.2 s: the move is at 10 * 0.2 / 0.5 = 4 and the fade has not begun.
        w.Step(10);
        Assert.Equal(4f, target.LocalPosition.X, 3);
        Assert.Equal(Color.White, tint());
        Assert.Equal(["early"], log);

        // Now at 0.8 s, the fade is (0.8 - 0.5) / 0.5 = 0.6 done, which leaves red at 0.4.
        w.Step(30);
        Assert.Equal(0.4f, tint().R, 3);
        Assert.Equal(["early", "late"], log);
        Assert.True(sequence.IsPlaying);

        w.Step(10);
        Assert.Equal(10f, target.LocalPosition.X, 3);
        Assert.Equal(Color.Black, tint());
        Assert.Equal(["early", "late", "done"], log);
        Assert.False(sequence.IsPlaying);
        w.Step(10);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Complete_jumps_to_the_end_with_the_remaining_callbacks_and_kill_stops_silently()
    {
        using var w = new TestWorld(0.02);
        var (sequence, target, log, tint) = Build();
        sequence.Play(() => log.Add("done"));
        w.Step(15);
        sequence.Complete();
        Assert.Equal(["early", "late", "done"], log);
        Assert.Equal(10f, target.LocalPosition.X, 3);
        Assert.Equal(Color.Black, tint());
        Assert.False(sequence.IsPlaying);

        log.Clear();
        sequence.Play(() => log.Add("done"));
        // Playing again puts the target back at its start at once, before any step.
        Assert.Equal(0f, target.LocalPosition.X);
        w.Step(5);
        sequence.Kill();
        w.Step(60);
        // Completing after a kill must do nothing: the target stays at 2, where 0.1 s had brought
        // it, and nothing is logged.
        sequence.Complete();
        Assert.Equal(2f, target.LocalPosition.X, 3);
        Assert.Empty(log);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void Playing_again_restarts_and_drops_the_earlier_completion()
    {
        using var w = new TestWorld(0.02);
        var (sequence, _, log, _) = Build();
        sequence.Play(() => log.Add("first"));
        // At 0.4 s only the early callback has run, so the restart logs it a second time and the
        // first completion is never called.
        w.Step(20);
        sequence.Play(() => log.Add("second"));
        w.Step(60);
        Assert.Equal(["early", "early", "late", "second"], log);
    }
}
