/*
 * Checks curve evaluation against values worked out by hand, then the editing of keys. The
 * evaluation tests cover a single cubic segment, the choice among several segments, the ready-made
 * shapes, times outside the keys and stepped segments. The last test follows one curve through
 * adding, moving and removing keys, so each of its assertions depends on the edits before it.
 */
using Engine.Animation;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class AnimationCurveTests
{
    // Hermite basis evaluated by hand: v = h00 v0 + h10 dt m0 + h01 v1 + h11 dt m1.
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 4f, 0f, 1f, 2f)] // flat tangents, midpoint: the average
    [InlineData(0f, 0f, 0f, 2f, 4f, 0f, 0.5f, 0.625f)] // s = 0.25: h01 = 0.15625
    [InlineData(0f, 0f, 2f, 1f, 1f, 0f, 0.5f, 0.75f)] // h10 = 0.125 with out-tangent 2
    [InlineData(1f, 1f, -1f, 3f, 5f, 2f, 2f, 2.25f)] // offset segment, dt = 2, both tangents
    public void Evaluate_follows_the_cubic_Hermite_basis(float t0, float v0, float out0, float t1, float v1, float in1, float at, float expected)
    {
        // Only the tangents facing the segment matter, so the outer two are 0. Last row: s = 0.5
        // and dt = 2 give 0.5 - 0.25 + 2.5 - 0.5 = 2.25.
        var curve = new AnimationCurve(new Keyframe(t0, v0, 0f, out0), new Keyframe(t1, v1, in1, 0f));

        Assert.Equal(expected, curve.Evaluate(at), 5);
    }

    [Fact]
    public void Evaluate_picks_the_right_segment_among_many_and_hits_keys_exactly()
    {
        // The keys are given out of time order on purpose; the constructor must sort them. At a
        // midpoint with equal tangents the values average: (5 + 10) / 2 = 7.5 and (10 - 2) / 2 =
        // 4.
        var curve = new AnimationCurve(new Keyframe(2f, 10f), new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(3f, -2f));

        Assert.Equal([0f, 1f, 2f, 3f], curve.Keys.Select(k => k.Time));
        Assert.Equal(5f, curve.Evaluate(1f), 5);
        Assert.Equal(10f, curve.Evaluate(2f), 5);
        Assert.Equal(7.5f, curve.Evaluate(1.5f), 5);
        Assert.Equal(4f, curve.Evaluate(2.5f), 5);
    }

    [Fact]
    public void Linear_and_EaseInOut_shapes()
    {
        // The line has slope (6 - 2) / (3 - 1) = 2, so time 1.5 gives 2 + 0.5 * 2 = 3. The ease
        // follows 3s² - 2s³: at 0.25 that is 0.1875 - 0.03125 = 0.15625.
        var linear = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        Assert.Equal(3f, linear.Evaluate(1.5f), 5);
        Assert.Equal(5f, linear.Evaluate(2.5f), 5);
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5);
        Assert.Equal(0.84375f, ease.Evaluate(0.75f), 5);
    }

    [Theory]
    [InlineData(AnimationCurve.WrapMode.Clamp, -1f, 0f)]
    [InlineData(AnimationCurve.WrapMode.Clamp, 5f, 4f)]
    [InlineData(AnimationCurve.WrapMode.Loop, 5f, 2f)] // 5 wraps to 1 in a span of 2
    [InlineData(AnimationCurve.WrapMode.Loop, -0.5f, 3f)] // -0.5 wraps to 1.5
    [InlineData(AnimationCurve.WrapMode.PingPong, 3f, 2f)] // past the end by 1 comes back to 1
    [InlineData(AnimationCurve.WrapMode.PingPong, 3.5f, 1f)]
    [InlineData(AnimationCurve.WrapMode.PingPong, -0.5f, 1f)]
    public void Wrap_modes_outside_the_span(AnimationCurve.WrapMode mode, float at, float expected)
    {
        // The value is twice the time over a span of 2, so each expected value is double the
        // wrapped time. Ping-pong at 3.5 comes back to 0.5 and gives 1.
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;

        Assert.Equal(expected, curve.Evaluate(at), 4);
    }

    [Fact]
    public void Infinite_tangent_holds_the_left_value_until_the_next_key()
    {
        // The first segment is stepped by its left key's out-tangent, the second by its right
        // key's in-tangent; either one alone is enough.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 3f), new Keyframe(2f, 5f, float.PositiveInfinity, 0f));

        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(3f, curve.Evaluate(1f));
        Assert.Equal(3f, curve.Evaluate(1.5f));
        Assert.Equal(5f, curve.Evaluate(2f));
    }

    [Fact]
    public void Add_move_and_remove_keep_time_order()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(1f));

        // The result is the index the key lands on: time 0 goes in front of time 1 and also gets
        // 0. An occupied time gives -1 and leaves the old key's value at 10.
        Assert.Equal(0, curve.AddKey(1f, 10f));
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(2, curve.AddKey(2f, 20f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));
        Assert.Equal(10f, curve[1].Value);

        // Moving the first key past the last re-sorts it; onto an occupied time keeps its old time.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(3f, 30f)));
        Assert.Equal([1f, 2f, 3f], curve.Keys.Select(k => k.Time));
        // Time 2 is taken, so the key stays at time 1 but still takes the new value 11.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 11f)));
        Assert.Equal(new Keyframe(1f, 11f), curve[0]);

        curve.RemoveKey(1);
        Assert.Equal([1f, 3f], curve.Keys.Select(k => k.Time));
        // Two keys are left, so index 2 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(2));
        Assert.Throws<ArgumentException>(() => curve.AddKey(float.NaN, 0f));
    }
}
