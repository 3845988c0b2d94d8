/*
 * Checks how a sequence places its members on one timeline and plays them forwards, backwards, in
 * loops or to the end at once. Tweens change local variables through getter and setter lambdas,
 * and callbacks append to a log or counter, so a test can step the world and compare values and
 * order. NewWorld fixes the frame at 0.1 s, which makes ten steps one second of sequence time.
 */
using Engine.Diagnostics;
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    private static TestWorld NewWorld()
    {
        var w = new TestWorld(frameSeconds: 0.1);
        w.Load("T", _ => { });
        return w;
    }

    /// <summary>
    /// Timeline: x runs over 0 to 1 s with y joined over 0 to 0.5 s, the gap lasts until 1.5 s, and
    /// the second x tween ends at 2.5 s. Insert and InsertCallback use absolute times and do not
    /// move the end.
    /// </summary>
    [Fact]
    public void Append_join_interval_insert_and_callbacks_keep_their_times()
    {
        using var w = NewWorld();
        float x = 0f, y = 0f, z = 0f;
        var log = new List<string>();
        var start = w.Frame;
        void Note(string what) => log.Add($"{what}@{w.Frame - start}");

        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f))
            .Join(Tweens.To(() => y, v => y = v, 1f, 0.5f).OnComplete(() => Note("y")))
            .AppendInterval(0.5f)
            .Append(Tweens.To(() => x, v => x = v, 3f, 1f)) // starts from where the first one left x
            .Insert(0.5f, Tweens.To(() => z, v => z = v, 1f, 0.5f))
            .InsertCallback(1.2f, () => Note("at1.2"))
            .AppendCallback(() => Note("end"));
        seq.OnComplete(() => Note("seq"));

        Assert.Equal(2.5f, seq.Duration);
        var samples = new List<(float, float, float)>();
        for (var i = 0; i < 5; i++)
        {
            w.Step(5);
            samples.Add((MathF.Round(x, 4), MathF.Round(y, 4), MathF.Round(z, 4)));
        }

        // Samples are taken every 0.5 s. At 2 s the second x tween is halfway from 1 to 3, hence
        // 2.
        Assert.Equal([(0.5f, 1f, 0f), (1f, 1f, 1f), (1f, 1f, 1f), (2f, 1f, 1f), (3f, 1f, 1f)], samples);
        Assert.Equal(["y@5", "at1.2@12", "end@25", "seq@25"], log);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// A round lasts 1 s: x rises for 0.5 s, then rests. At 1.3 s the second round is 0.3 s in, so
    /// Restart gives 0.6 and Incremental adds the first round's gain for 1.6. Yoyo plays that round
    /// backwards and is at 0.7 s, still in the rest, so x is 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.6f, 0.6f, 1f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.6f, 1f, 0.6f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 0.6f, 1.6f, 2f, 2f })]
    public void Loop_types_of_a_sequence(LoopType type, float[] expected)
    {
        using var w = NewWorld();
        var x = 0f;
        var atZero = 0;
        var steps = 0;
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 0.5f))
            .AppendInterval(0.5f)
            .InsertCallback(0f, () => atZero++)
            .SetLoops(2, type)
            .OnStepComplete(() => steps++);

        var seen = new List<float>();
        foreach (var frames in new[] { 3, 10, 4, 3 }) // t = 0.3, 1.3, 1.7, 2.0
        {
            w.Step(frames);
            seen.Add(MathF.Round(x, 4));
        }

        Assert.Equal(expected, seen);
        // Under Yoyo the second call comes when the backward round arrives at time 0 again.
        Assert.Equal(2, atZero);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void Endless_restart_keeps_looping_and_complete_fires_everything_at_once()
    {
        using var w = NewWorld();
        var x = 0f;
        var calls = 0;
        var endless = Tweens.Sequence().Append(Tweens.To(() => x, v => x = v, 1f, 0.5f)).AppendCallback(() => calls++).SetLoops(-1);
        // 2.6 s holds five full rounds of 0.5 s and the start of a sixth.
        w.Step(26);
        Assert.Equal(5, calls);
        Assert.True(endless.IsActive);
        // The endless sequence has to go before the ActiveCount check at the end can reach 0.
        endless.Kill();

        var log = new List<string>();
        var y = 0f;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => y, v => y = v, 1f, 1f).OnComplete(() => log.Add("member")))
            .AppendCallback(() => log.Add("callback"));
        seq.OnComplete(() => log.Add("seq")).OnKill(() => log.Add("kill"));
        w.Step(2);
        // Called at 0.2 s, this jumps to the end and must still fire what lies between, in
        // timeline order: the member's completion, the callback, then the sequence's own
        // completion and kill.
        seq.Complete();

        Assert.Equal(1f, y);
        Assert.Equal(["member", "callback", "seq", "kill"], log);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_reversed_sequence_plays_its_members_back()
    {
        using var w = NewWorld();
        float x = 0f, y = 0f;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f))
            .Append(Tweens.To(() => y, v => y = v, 1f, 1f));
        w.Step(15);
        Assert.Equal((1f, 0.5f), (x, MathF.Round(y, 4)));

        seq.PlayBackwards();
        // Goes back from 1.5 s to 0.5 s: y is undone completely, then x halfway.
        w.Step(10);

        Assert.Equal((0.5f, 0f), (MathF.Round(x, 4), y));
    }

    [Fact]
    public void Misuse_is_refused()
    {
        using var w = NewWorld();
        var v = 0f;
        var member = Tweens.To(() => v, x => v = x, 1f, 1f);
        var seq = Tweens.Sequence().Append(member);

        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(member));
        // An endless member has no end time after which anything could be placed.
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 1f, 1f).SetLoops(-1)));
        // Capturing starts after the refusals that throw, because the two misuses below are
        // ignored with a warning instead.
        using var console = new ConsoleCapture();
        member.Kill();
        // Starts the sequence, so the append that follows meets one already playing and must leave
        // its duration at 1 s.
        w.Step(2);
        seq.AppendInterval(3f);

        Assert.Equal(1f, seq.Duration);
        Assert.True(member.IsActive);
        Assert.Equal(2, console.Texts(LogLevel.Warning).Count());
    }
}
