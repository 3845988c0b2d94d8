/*
 * Checks the band drawn along a token's path: how ShapeLoader builds it from vertices, which curve
 * points it gives for the run to the slot and back, and how the band shrinks and grows.
 * DisappearStep and AppearStep move the band's start by a distance and keep VisiblePoints in step,
 * while Points holds the whole path. ShapeVisibilityController does the same over time through a
 * tween. LoadShape must come first, since the later calls work on the shape it loaded.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;
using Framework.Tests.Support;
using Xunit;
using Zentha.ZTGame.Paths;

namespace Game.Tests.Paths;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps the other
/// measuring classes away from the allocation count taken here.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class ShapeLoaderTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so the host exists by the time the
    /// loader's scene object is created.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly ShapeLoader _loader;

    public ShapeLoaderTests()
    {
        _loader = new SceneObject("token visual").AddComponent<ShapeLoader>();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_loaded_shape_is_a_band_through_the_vertices_with_a_collider_along_it()
    {
        var shape = _loader.LoadShape(Path((0, 0), (1, 0), (4, 0)));

        Assert.Same(_loader.Transform, shape.Transform.Parent);
        Assert.Equal(Vector3.Zero, shape.Transform.LocalPosition);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(4, 0, 0) }, Positions(shape));
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal((ShapeTangentMode.Continuous, 3f), (shape.GetTangentMode(i), shape.GetHeight(i))));
        Assert.Equal(-15, shape.SortingOrder);
        Assert.True(shape.Enabled);
        var edge = shape.SceneObject.GetComponent<EdgeCollider2D>()!;
        Assert.Equal(0.15f, edge.EdgeRadius);
        // More points than the three vertices, because the collider follows the curve between
        // them.
        Assert.True(edge.PointCount > 3);
        Assert.Equal(RigidbodyType2D.Static, shape.SceneObject.GetComponent<Rigidbody2D>()!.BodyType);
    }

    /// <summary>
    /// The length is 0.33 times the shorter of the two distances: neighbours at 1 and 3 give 0.33,
    /// and at 2 and 2 give 0.66. The points lie on one line, so the tangent runs along x.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 0.33f)]
    [InlineData(2f, 2f, 0.66f)]
    public void A_tangent_is_a_third_of_the_way_to_the_nearer_neighbour(float before, float after, float scale)
    {
        var shape = _loader.LoadShape(Path((0, 0), (before, 0), (before + after, 0)));

        Assert.Equal(scale, shape.GetRightTangent(1).Magnitude, 4);
        Assert.Equal(-shape.GetRightTangent(1), shape.GetLeftTangent(1));
        Assert.True(shape.GetRightTangent(1).X > 0f);
    }

    /// <summary>
    /// Each triple is the segment's end, the control leaving its start and the control entering its
    /// end. Four points make three segments and so nine entries. Tangents are relative to their
    /// vertex, which is why the vertex is added to them; the first one starts at the origin. The
    /// slot is not a vertex of the shape and has no tangent, so its entering control is the
    /// midpoint of (2, 2) and (5, 5), which is (3.5, 3.5).
    /// </summary>
    [Fact]
    public void The_run_is_one_bezier_triple_per_segment_ending_at_the_slot()
    {
        var shape = _loader.LoadShape(Path((0, 0), (2, 0), (2, 2)));
        var anchor = new Vector3(5f, 5f, 0f);

        var run = _loader.CalculateBezierPath([new(0, 0, 0), new(2, 0, 0), new(2, 2, 0), anchor]);

        Assert.Equal(9, run.Count);
        Assert.Equal(new[] { new Vector3(2, 0, 0), shape.GetRightTangent(0), new Vector3(2, 0, 0) + shape.GetLeftTangent(1) }, run.Take(3));
        Assert.Equal(new Vector3(2, 2, 0), run[3]);
        Assert.Equal(new Vector3(2, 0, 0) + shape.GetRightTangent(1), run[4]);
        Assert.Equal(anchor, run[6]);
        Assert.Equal(new Vector3(2, 2, 0) + shape.GetRightTangent(2), run[7]);
        Assert.Equal(new Vector3(3.5f, 3.5f, 0), run[8]);
    }

    [Fact]
    public void A_token_without_vertices_runs_straight_to_its_slot()
    {
        var shape = _loader.LoadShape(new VertexPath());
        var anchor = new Vector3(1f, -2f, 0f);

        // With the slot as the lone point there is still one full triple, all three entries at the
        // slot.
        var run = _loader.CalculateBezierPath([anchor]);

        Assert.Equal(0, shape.PointCount);
        Assert.Equal(new[] { anchor, anchor, anchor }, run);
    }

    [Fact]
    public void The_run_back_takes_the_same_curves_with_their_controls_swapped()
    {
        // Each point's x is its index, so a wrong order shows at once in the comparison.
        var w = Enumerable.Range(0, 9).Select(i => new Vector3(i, 0, 0)).ToList();
        var start = new Vector3(-1, 0, 0);

        Assert.Equal(new[] { start, w[2], w[1] }, _loader.CalculateReversePath(start, w, 0));
        // The last argument is the index of the triple to go back from. Triple 2 ends at w[8], so
        // the way leads to w[3] with controls 8 and 7, then to w[0] with 5 and 4, and then to the
        // start with 2 and 1. Nine points hold triples 0 to 2, so 3 is out of range.
        Assert.Equal(new[] { w[3], w[8], w[7], w[0], w[5], w[4], start, w[2], w[1] }, _loader.CalculateReversePath(start, w, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _loader.CalculateReversePath(start, w, 3));
    }

    [Fact]
    public void A_disappear_step_moves_the_start_along_and_drops_the_points_it_passes()
    {
        var shape = _loader.LoadShape(Path((0, 0), (2, 0), (2, 3)));

        // The first argument is stored as VisibilityAmount; the second is the distance the start
        // moves.
        _loader.DisappearStep(0.9f, 0.5f);
        Assert.Equal(new[] { new Vector3(0.5f, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 3, 0) }, Positions(shape));
        Assert.Equal(0.9f, _loader.VisibilityAmount);

        // The start goes from 0.5 to 1.95, which is close enough to the corner at 2 for the corner
        // to take over as start. The slot of the passed point in VisiblePoints becomes null.
        _loader.DisappearStep(0.5f, 1.45f);
        Assert.Null(_loader.VisiblePoints[0]);
        Assert.Equal(new[] { new Vector3(2, 0, 0), new Vector3(2, 3, 0) }, Positions(shape));

        // A step far beyond the end stops at the last point, which stays in the band, and Points
        // still holds the path as loaded.
        _loader.DisappearStep(0f, 100f);
        Assert.Equal(new[] { new Vector3(2, 3, 0) }, Positions(shape));
        Assert.NotNull(_loader.VisiblePoints[2]);
        Assert.Equal(new Vector3(0, 0, 0), _loader.Points[0].ToVector3());
    }

    [Fact]
    public void Appear_steps_bring_the_start_back_to_the_drawn_path()
    {
        var shape = _loader.LoadShape(Path((0, 0), (2, 0), (2, 3)));
        // 2 units use up the first leg and the other 0.5 goes up the second.
        _loader.DisappearStep(0.5f, 2.5f);
        Assert.Equal(new[] { new Vector3(2, 0.5f, 0), new Vector3(2, 3, 0) }, Positions(shape));
        Assert.Equal(2.5f, _loader.GetShapePathLength(isRefilling: true), 4);
        Assert.Equal(2f, _loader.GetShapePathLength(isRefilling: false), 4);

        _loader.AppearStep(0.6f, 0.25f);
        Assert.Equal(new Vector3(2, 0.25f, 0), shape.GetPosition(0));

        // From 0.25 above the corner, 1 unit back takes 0.25 down to it and 0.75 along the first
        // leg, so the start is at 2 - 0.75 = 1.25 and the corner is a point of the band again.
        _loader.AppearStep(1f, 1f);
        Assert.Equal(new[] { new Vector3(1.25f, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 3, 0) }, Positions(shape));

        // Growing past the beginning stops at the first vertex.
        _loader.AppearStep(1f, 5f);
        Assert.Equal(new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 3, 0) }, Positions(shape));
    }

    /// <summary>
    /// The pace is the smaller of the band's own rate, 2 units a second, and the speed passed in:
    /// 2.5 is held to 2, while 1 stays 1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(1f, 1f)]
    public void A_band_without_a_figure_shrinks_at_its_rate_or_its_slower_token_s_speed_then_rearms_the_path(float speed, float pace)
    {
        var shape = _loader.LoadShape(Path((0, 0), (4, 0), (4, 1)));
        var controller = _loader.SceneObject.AddComponent<ShapeVisibilityController>();
        controller.ShapeLoader = _loader;
        var completed = 0;

        var begun = _host.World.Time.FixedStepCount;
        controller.UpdateVisibility(new ShapeVisibilityUpdateInfo(0f, speed, Ease.Linear, () => completed++));
        _host.StepFixed(5);

        Assert.Equal(pace * Time.FixedDeltaTime * 5, shape.GetPosition(0).X, 4);
        Assert.True(controller.IsUpdating);

        // It ends when its start has reached the last point, not before: a point it passes is dropped up to 0.1 short.
        _host.RunUntil(() => completed > 0, maxFrames: 2_000);
        var steps = _host.World.Time.FixedStepCount - begun;
        // The path is 4 + 1 = 5 units long, so time multiplied by pace must come to about 5. The
        // range is wider below, because passing the corner early shortens the way.
        Assert.InRange(steps * Time.FixedDeltaTime * pace, 5f - 0.25f, 5f + 0.05f);
        Assert.Equal(1, shape.PointCount);
        Assert.Equal(1, completed);
        Assert.False(controller.IsUpdating);
        // On completion VisiblePoints is filled again from Points although the drawn shape still
        // has one point, so the next change of visibility has the whole path to work with.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(_loader.Points[i].ToVector3(), _loader.VisiblePoints[i]!.ToVector3()));
    }

    [Fact]
    public void Shrinking_the_band_step_by_step_allocates_nothing()
    {
        _loader.LoadShape(Path((0, 0), (40, 0), (40, 40)));
        // A first step outside the measurement takes the one-time costs, such as compiling the
        // method.
        _loader.DisappearStep(1f, 0.01f);
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        // 300 steps of 0.04 cover 12 units, well inside the first leg of 40, so the start slides
        // without reaching a point.
        for (var i = 0; i < 300; i++)
        {
            _loader.DisappearStep(1f - (i * 0.001f), 0.04f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    [Fact]
    public void A_new_request_kills_the_running_tween_without_completing_it()
    {
        var shape = _loader.LoadShape(Path((0, 0), (4, 0), (4, 1)));
        var controller = _loader.SceneObject.AddComponent<ShapeVisibilityController>();
        controller.ShapeLoader = _loader;
        var shrinkDone = 0;
        var growDone = 0;
        controller.UpdateVisibility(new ShapeVisibilityUpdateInfo(0f, 5f, Ease.Linear, () => shrinkDone++));
        _host.StepFixed(30);
        var shrunk = shape.GetPosition(0).X;

        controller.UpdateVisibility(new ShapeVisibilityUpdateInfo(1f, 5f, Ease.Linear, () => growDone++));
        _host.StepFixed(10);

        // Growing has its own rate of 1.2 units a second, slower than the 5 passed in, and it sets
        // off from where the killed shrink had left the start.
        Assert.Equal(shrunk - (1.2f * Time.FixedDeltaTime * 10), shape.GetPosition(0).X, 4);
        _host.RunUntil(() => growDone == 1, maxFrames: 2_000);
        // Checked after the growth has finished, so a late completion of the killed tween would
        // show as well.
        Assert.Equal(0, shrinkDone);
        Assert.Equal(Vector3.Zero, shape.GetPosition(0));
    }

    private static VertexPath Path(params (float X, float Y)[] points) =>
        new(points.Select(p => new VertexPath.Vertex(p.X, p.Y, 0f)).ToArray());

    private static Vector3[] Positions(SplineShape shape) =>
        Enumerable.Range(0, shape.PointCount).Select(shape.GetPosition).ToArray();
}
