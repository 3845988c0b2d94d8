/*
 * Checks tweens that move a transform along Linear, Catmull-Rom and cubic Bezier paths. NewWorld
 * supplies a world with 0.1 s frames and a mover at the origin, and the path begins where the
 * mover stands when the tween is created. With SetSpeedBased the number passed to TweenPath is a
 * speed, so distances follow from the count of steps: at 2 units/s a frame covers 0.2 units.
 * Waypoint index 0 means the start, and index i the i-th waypoint of the path.
 */
using Engine.Tests.Support;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class PathTweenTests
{
    // Two 3D Bezier segments: waypoint, control leaving the previous waypoint, control arriving.
    private static readonly Vector3[] CurvedBezier =
    [
        new(4, 2, 0), new(0, 3, 1), new(4, 4, -1),
        new(8, 0, 3), new(4, 0, 1), new(8, 2, 2),
    ];

    // Controls a third of the way along straight legs, so speed along the curve is even and the length exact: 3 + 4.
    private static readonly Vector3[] StraightBezier =
    [
        new(3, 0, 0), new(1, 0, 0), new(2, 0, 0),
        new(3, 0, 4), new(3, 0, 4f / 3f), new(3, 0, 8f / 3f),
    ];

    private static TestWorld NewWorld(out Transform mover)
    {
        var w = new TestWorld(frameSeconds: 0.1);
        w.Load("T", _ => { });
        mover = new SceneObject("Mover").Transform;
        return w;
    }

    [Fact]
    public void CubicBezier_at_a_speed_takes_length_over_speed_and_reports_each_waypoint_once_in_order()
    {
        using var w = NewWorld(out var mover);
        var reached = new List<int>();
        var completedFrame = -1;
        // Frames already spent while loading must not count towards the tween's duration.
        var start = w.Frame;
        var tween = mover.TweenPath(CurvedBezier, 2f, PathType.CubicBezier).SetSpeedBased()
            .OnWaypointChange(reached.Add).OnComplete(() => completedFrame = w.Frame - start);

        // The sampled length sits just under the true one: check against a fine numeric measure.
        Assert.InRange(tween.Length, FineLength(Vector3.Zero, CurvedBezier) * 0.99f, FineLength(Vector3.Zero, CurvedBezier));
        Assert.Equal(tween.Length / 2f, tween.Duration, 4);

        w.Step(200);

        // The tween should end in the first frame at or after its duration; one frame either way
        // is allowed for rounding and for the frame in which it starts.
        Assert.InRange(completedFrame, MathF.Ceiling(tween.Duration / 0.1f) - 1, MathF.Ceiling(tween.Duration / 0.1f) + 1);
        Assert.Equal([0, 1, 2], reached);
        Assert.True(Vector3.Distance(new Vector3(8, 0, 3), mover.Position) < 1e-4f);
    }

    [Fact]
    public void Moves_at_constant_speed_and_faces_along_the_path()
    {
        using var w = NewWorld(out var mover);
        var tween = mover.TweenPath(StraightBezier, 2f, PathType.CubicBezier).SetSpeedBased().SetLookAt(0.001f);

        Assert.Equal(7f, tween.Length, 4);
        w.Step(10); // 1 s at 2 units/s
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), mover.Position) < 1e-3f);
        // The first leg runs along +X and the second along +Z, so the facing must turn with the
        // leg.
        Assert.True(Vector3.Distance(Vector3.Right, mover.Forward) < 1e-3f);

        w.Step(15); // 5 units along: 2 into the second leg
        Assert.True(Vector3.Distance(new Vector3(3, 0, 2), mover.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Forward, mover.Forward) < 1e-3f);
    }

    [Fact]
    public void Killed_midway_it_stays_where_it_is_without_completing()
    {
        using var w = NewWorld(out var mover);
        var completed = false;
        var tween = mover.TweenPath(StraightBezier, 2f, PathType.CubicBezier).SetSpeedBased().OnComplete(() => completed = true);
        w.Step(10);

        tween.Kill();
        // Three more seconds would have finished the 3.5 s path, so a tween that survived Kill
        // would show in both the position and the completed flag.
        w.Step(30);

        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), mover.Position) < 1e-3f);
        Assert.False(completed);
        Assert.False(Tweens.IsTweening(mover));
    }

    /// <summary>
    /// Waypoint 1 lies 3 units along. Going back 5 frames from 4 units covers 1 unit and lands on
    /// it; the next 20 frames could cover 4 units, but only 3 are left, so the mover must stop at
    /// the start.
    /// </summary>
    [Fact]
    public void Reversed_it_goes_back_from_where_it_stands_to_the_start()
    {
        using var w = NewWorld(out var mover);
        var reached = new List<int>();
        var tween = mover.TweenPath(StraightBezier, 2f, PathType.CubicBezier).SetSpeedBased().OnWaypointChange(reached.Add);
        w.Step(20); // 4 units: past waypoint 1

        tween.PlayBackwards();
        w.Step(5);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), mover.Position) < 1e-3f);
        w.Step(20);

        Assert.True(Vector3.Distance(Vector3.Zero, mover.Position) < 1e-4f);
        // Arriving back at the start only pauses the tween; it is not completed or removed, so it
        // can be played again.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Index 1 is reported twice, once in each direction, and index 0 at the beginning and
        // again on return.
        Assert.Equal([0, 1, 1, 0], reached);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void Passes_through_each_waypoint_on_time_after_its_delay_on_the_fixed_step(PathType type)
    {
        using var w = NewWorld(out var mover);
        w.World.Time.FixedDeltaTime = 0.02f;
        // Set before the tween is created, so that the path gets a first leg of length 1 from here
        // to points[0].
        mover.Position = new Vector3(0, 0, -1);
        Vector3[] points = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(1, 1, 1)];
        var reached = new List<(int Index, float Distance, long Step)>();
        var start = w.World.Time.FixedStepCount;
        // Index 0 is the starting position, which is not in points, so index i is compared with
        // points[i - 1]. Steps are counted from the moment the tween is created.
        var tween = mover.TweenPath(points, 1f, type).SetSpeedBased().SetDelay(0.5f).SetUpdate(UpdateType.Fixed)
            .OnWaypointChange(i => reached.Add((i, i == 0 ? Vector3.Distance(mover.Position, new Vector3(0, 0, -1)) : Vector3.Distance(mover.Position, points[i - 1]), w.World.Time.FixedStepCount - start)));

        w.Step(80);

        Assert.False(tween.IsActive);
        Assert.Equal([0, 1, 2, 3, 4], reached.Select(r => r.Index));
        // One fixed step moves the mover 0.02 units, so a waypoint can be passed by up to that
        // much before it is reported.
        Assert.All(reached, r => Assert.True(r.Distance <= 0.021f, $"waypoint {r.Index} reached {r.Distance} away"));
        // Index 0 on the step that ends the delay; the others spaced by each leg's length at 1 unit/s.
        Assert.Equal(25, reached[0].Step);
        // The 0.5 s delay takes 25 steps and a straight leg of length 1 takes 50, which gives 75,
        // 125, 175 and 225. Catmull-Rom legs are curved and longer, so their steps are not fixed
        // here.
        if (type == PathType.Linear)
        {
            Assert.Equal([75, 125, 175, 225], reached.Skip(1).Select(r => r.Step));
        }
    }

    [Fact]
    public void A_Bezier_path_needs_groups_of_three()
    {
        using var w = NewWorld(out var mover);
        Assert.Throws<ArgumentException>(() => mover.TweenPath([new(1, 0, 0), new(2, 0, 0)], 1f, PathType.CubicBezier));
        Assert.Throws<ArgumentException>(() => mover.TweenPath([], 1f));
    }

    /// <summary>
    /// Adds up 10,000 short chords per segment, reading a group as end waypoint, first control,
    /// second control. Chords cut corners, so the sum approaches the true length from below. The
    /// total is a double because adding many tiny lengths to a growing float would lose digits.
    /// </summary>
    private static float FineLength(Vector3 start, Vector3[] groups)
    {
        var length = 0.0;
        var from = start;
        for (var g = 0; g < groups.Length; g += 3)
        {
            var previous = from;
            for (var i = 1; i <= 10000; i++)
            {
                var u = i / 10000f;
                var v = 1 - u;
                var p = (v * v * v * from) + (3 * v * v * u * groups[g + 1]) + (3 * v * u * u * groups[g + 2]) + (u * u * u * groups[g]);
                length += (p - previous).Magnitude;
                previous = p;
            }

            // A group does not store its own start: the waypoint just reached is the start of the
            // next segment.
            from = groups[g];
        }

        return (float)length;
    }
}
