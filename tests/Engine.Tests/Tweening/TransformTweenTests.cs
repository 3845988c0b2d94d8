/*
 * Checks tweens of a transform's position, rotation, scale and facing. NewWorld creates a
 * transform at the origin and fixes the frame at 0.1 s, so a test can stop a tween at a known
 * fraction of its duration by its number of steps. Rotations are compared by the angle between
 * quaternions, since different Euler angles can describe the same orientation.
 */
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    private static TestWorld NewWorld(out Transform t)
    {
        var w = new TestWorld(frameSeconds: 0.1);
        w.Load("T", _ => { });
        t = new SceneObject("T").Transform;
        return w;
    }

    /// <summary>
    /// FastBeyond360 turns through the full difference, so half of 720 degrees looks like 0. Fast
    /// takes the shorter way: 0 to 270 becomes a turn of -90, and half of that is -45.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.3f, 216f)] // 0.3 of two turns
    [InlineData(RotateMode.FastBeyond360, 0f, 720f, 0.5f, 0f)]
    [InlineData(RotateMode.Fast, 350f, 10f, 0.5f, 0f)] // the short way through 0, not back through 180
    [InlineData(RotateMode.Fast, 0f, 270f, 0.5f, -45f)]
    public void Rotation_modes(RotateMode mode, float from, float to, float at, float expectedY)
    {
        using var w = NewWorld(out var t);
        t.Rotation = Quaternion.Euler(0, from, 0);
        t.TweenRotation(new Vector3(0, to, 0), 1f, mode);

        // Rounded before the cast, which truncates: a product just under a whole number would
        // otherwise lose a frame.
        w.Step((int)MathF.Round(at * 10));

        Assert.True(Quaternion.Angle(Quaternion.Euler(0, expectedY, 0), t.Rotation) < 0.05f, $"at {t.EulerAngles}");
    }

    [Fact]
    public void Endless_incremental_speed_based_spin_keeps_turning()
    {
        using var w = NewWorld(out var t);
        var tween = t.TweenLocalRotation(new Vector3(0, 0, -360), 100f, RotateMode.FastBeyond360)
            .SetSpeedBased().SetLoops(-1, LoopType.Incremental);

        w.Step(45); // 4.5 s at 100 degrees a second: 450 degrees, a turn and a quarter

        // The 100 is a speed here, so one turn of 360 degrees takes 3.6 s.
        Assert.Equal(3.6f, tween.Duration, 4);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 0, -90), t.LocalRotation) < 0.05f, $"at {t.LocalEulerAngles}");
    }

    [Fact]
    public void Relative_move_from_and_scale()
    {
        using var w = NewWorld(out var t);
        t.Position = new Vector3(1, 1, 1);
        t.TweenPosition(new Vector3(2, 0, 0), 1f).SetRelative();
        t.TweenScale(3f, 1f).From(new Vector3(1, 1, 1) * 0f);
        // From applies the start value at once, before any step.
        Assert.Equal(Vector3.Zero, t.LocalScale);

        w.Step(5);
        // Relative adds to the starting point, so the target is (3, 1, 1) and the halfway point
        // (2, 1, 1).
        Assert.True(Vector3.Distance(new Vector3(2, 1, 1), t.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 1.5f, 1.5f), t.LocalScale) < 1e-4f);
    }

    [Fact]
    public void Rotating_from_a_given_angle_back_to_the_current_one()
    {
        using var w = NewWorld(out var t);
        t.Rotation = Quaternion.Euler(0, 10, 0);
        // From without a value swaps the ends: the given angles become the start, applied
        // immediately, and the current 10 degrees become the target.
        t.TweenRotation(new Vector3(90, 180, 0), 1f, RotateMode.FastBeyond360).From();

        Assert.True(Quaternion.Angle(Quaternion.Euler(90, 180, 0), t.Rotation) < 0.05f);
        w.Step(10);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0, 10, 0), t.Rotation) < 0.05f);
    }

    [Fact]
    public void Punch_swings_along_the_punch_and_settles_back()
    {
        using var w = NewWorld(out var t);
        t.LocalPosition = new Vector3(5, 0, 0);
        t.TweenPunchPosition(new Vector3(0, 1, 0), 1f, vibrato: 2, elasticity: 0.5f);

        var ys = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            w.Step();
            ys.Add(t.LocalPosition.Y);
            // The punch points along Y, so X must keep its exact value throughout.
            Assert.Equal(5f, t.LocalPosition.X);
        }

        Assert.True(ys.Max() is > 0.4f and < 1f);
        Assert.True(ys.Min() < 0f && ys.Min() > -0.5f * ys.Max()); // the back swing is smaller: elasticity and decay
        // Compared exactly: the last frame has to restore the resting position without a
        // remainder.
        Assert.Equal(0f, ys[^1]);
    }

    [Fact]
    public void Look_at_turns_towards_the_point()
    {
        using var w = NewWorld(out var t);
        t.TweenLookAt(new Vector3(5, 0, 0), 0.5f);
        w.Step(5);
        Assert.True(Vector3.Distance(Vector3.Right, t.Forward) < 1e-3f);
    }
}
