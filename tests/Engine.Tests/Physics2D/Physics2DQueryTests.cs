/*
 * Checks point and ray queries on 2D colliders, the order of their results, and how edge and
 * polygon shapes take new points. Each test builds its scene in its own TestWorld with Add, or
 * with BuildStack where depth matters, and then queries through the static API or the collider
 * itself. Results are ordered by depth first and by enable order at equal depth, so the order of
 * the Add calls is part of what the tests expect.
 */
using Engine.Diagnostics;
using Engine.Physics2D;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Physics2D;

/// <summary>
/// Shares its xunit collection with PhysicsStepAllocationTests, so the two classes do not run in
/// parallel with each other.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class Physics2DQueryTests
{
    /// <summary>
    /// A box turned 90° and offset, a circle kept round under uneven scale, a bent edge of radius 0.15 and an L-shaped
    /// polygon with a square hole, each tested at points just inside and just outside.
    /// </summary>
    [Theory]
    [InlineData(10f, 1.4f, "Box")]
    [InlineData(10.4f, 1.4f, "Box")]
    [InlineData(10.6f, 0f, null)]
    [InlineData(10f, -0.6f, null)]
    [InlineData(20f, 0.9f, "Circle")]
    [InlineData(20.75f, 0.75f, null)]
    [InlineData(30f, 0.1f, "Edge")]
    [InlineData(30f, -0.14f, "Edge")]
    [InlineData(30f, 0.2f, null)]
    [InlineData(31.1f, 1f, "Edge")]
    [InlineData(31.2f, 1f, null)]
    [InlineData(30.5f, 0.5f, null)]
    [InlineData(40.5f, 1.5f, "Polygon")]
    [InlineData(41.5f, 0.1f, "Polygon")]
    [InlineData(41.5f, 1.5f, null)]
    [InlineData(40.5f, 0.5f, null)]
    public void A_point_query_finds_each_shape_where_it_lies(float x, float y, string? expected)
    {
        using var w = new TestWorld();
        w.Load("Shapes", _ =>
        {
            var box = Add<BoxCollider2D>("Box", new Vector3(10, 0, 0));
            box.Size = new Vector2(2, 1);
            box.Offset = new Vector2(0.5f, 0);
            // The turn maps local x to world y: the box covers x from 9.5 to 10.5 and, with its
            // offset, y from −0.5 to 1.5.
            box.Transform.Rotation = Quaternion.Euler(0, 0, 90);

            var circle = Add<CircleCollider2D>("Circle", new Vector3(20, 0, 0));
            // The larger factor counts, giving radius 1. The point (0.75, 0.75) from the centre is
            // 1.06 away and misses.
            circle.Transform.LocalScale = new Vector3(2, 1, 1);

            var edge = Add<EdgeCollider2D>("Edge", new Vector3(30, 0, 0));
            // The line stays open and has no inside: (0.5, 0.5) lies between its two arms but 0.5
            // from each, beyond the radius of 0.15.
            edge.SetPoints([new Vector2(-1, 0), new Vector2(1, 0), new Vector2(1, 2)]);
            edge.EdgeRadius = 0.15f;

            var polygon = Add<PolygonCollider2D>("Polygon", new Vector3(40, 0, 0));
            polygon.SetPoints([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)]);
            // The second path must exist before SetPath(1, …), which throws for an index at or
            // above the count. It lies inside the first path and so cuts a hole, which the point
            // (0.5, 0.5) falls into.
            polygon.PathCount = 2;
            polygon.SetPath(1, [new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.8f, 0.8f), new(0.2f, 0.8f)]);
        });

        var hits = Engine.Physics2D.Physics2D.OverlapPointAll(new Vector2(x, y));

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, hits.Select(c => c.Name));
    }

    [Fact]
    public void Point_hits_come_in_ascending_z_then_enable_order_and_skip_disabled_or_masked_colliders()
    {
        using var w = new TestWorld();
        w.Load("Stack", BuildStack);

        var hits = Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero);
        var defaultOnly = Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero, 1 << 0);

        // z runs −1, 2, 5, 5, 5, and the three at z = 5 keep the order of their Add calls. Side is
        // too far from the origin, and Off is disabled.
        Assert.Equal(["Box", "Edge", "Circle", "Polygon", "Masked"], hits.Select(c => c.Name));
        Assert.Equal(["Box", "Edge", "Circle", "Polygon"], defaultOnly.Select(c => c.Name));
    }

    [Fact]
    public void A_3d_ray_meets_each_collider_in_its_own_plane_nearest_first()
    {
        using var w = new TestWorld();
        w.Load("Stack", BuildStack);
        var straight = new Ray(new Vector3(0, 0, -10), Vector3.Forward);

        var all = Engine.Physics2D.Physics2D.GetRayIntersectionAll(straight, float.PositiveInfinity, 1 << 0);
        var near = Engine.Physics2D.Physics2D.GetRayIntersectionAll(straight, 10f);
        // Moves 0.1 in x per unit of z, so it passes the box's plane at x = 0.9, beyond its half
        // width of 0.5, and reaches z = 5 at x = 1.5, the centre of Side.
        var slanted = Engine.Physics2D.Physics2D.GetRayIntersectionAll(new Ray(new Vector3(0, 0, -10), new Vector3(0.1f, 0, 1)));
        // A ray without direction acts as a point: it meets the colliders whose plane holds its
        // origin, at distance 0.
        var still = Engine.Physics2D.Physics2D.GetRayIntersectionAll(new Ray(new Vector3(0, 0, 5), Vector3.Zero));
        var away = Engine.Physics2D.Physics2D.GetRayIntersectionAll(new Ray(new Vector3(0, 0, -10), Vector3.Back));

        Assert.Equal(["Box", "Edge", "Circle", "Polygon"], all.Select(h => h.Collider.Name));
        Assert.Equal([9f, 12f, 15f, 15f], all.Select(h => h.Distance));
        Assert.Equal(["Box"], near.Select(h => h.Collider.Name));
        var side = Assert.Single(slanted);
        Assert.Equal("Side", side.Collider.Name);
        Assert.Equal(1.5f, side.Point.X, 1e-4f);
        // The distance is taken along the ray: 15 units of z times the length √1.01 of the
        // direction, not the plain depth of 15.
        Assert.Equal(15f * MathF.Sqrt(1.01f), side.Distance, 1e-3f);
        Assert.Equal(["Circle", "Polygon", "Masked"], still.Select(h => h.Collider.Name));
        Assert.Equal(0f, still[0].Distance);
        Assert.Empty(away);
    }

    [Fact]
    public void Points_from_a_path_replace_the_shape_and_bad_input_is_refused_with_a_warning()
    {
        using var w = new TestWorld();
        EdgeCollider2D edge = null!;
        PolygonCollider2D polygon = null!;
        w.Load("Paths", _ =>
        {
            edge = Add<EdgeCollider2D>("Edge", Vector3.Zero);
            polygon = Add<PolygonCollider2D>("Polygon", new Vector3(10, 0, 0));
        });
        var warnings = new List<string>();
        // Added after the scene is loaded, so that the count below covers the calls under test.
        using var sink = EngineConsole.AddSink(l =>
        {
            if (l.Level == LogLevel.Warning)
            {
                warnings.Add(l.Text);
            }
        });

        Assert.True(edge.SetPoints([new Vector2(0, -3), new Vector2(0, 3)]));
        Assert.False(edge.SetPoints([new Vector2(5, 5)]));
        Assert.False(edge.SetPoints([new Vector2(0, 0), new Vector2(float.NaN, 1)]));
        Assert.False(polygon.SetPoints([new Vector2(0, 0), new Vector2(float.PositiveInfinity, 0), new Vector2(1, 1)]));
        // A path index beyond the count throws and logs no warning, so three warnings are expected
        // from the four refused calls.
        Assert.Throws<ArgumentOutOfRangeException>(() => polygon.SetPath(1, [Vector2.Zero]));

        Assert.Equal(3, warnings.Count);
        // The refused calls left the last accepted points in place. A partly applied list would
        // show up here.
        Assert.Equal([new Vector2(0, -3), new Vector2(0, 3)], edge.Points);
        Assert.True(edge.OverlapPoint(new Vector2(0, 2.5f)));
        Assert.False(edge.OverlapPoint(new Vector2(0.5f, 0)));
        // The polygon has had no accepted points, so it must still have its default shape, which
        // contains (0.4, 0.4) from its centre.
        Assert.True(polygon.OverlapPoint(new Vector2(10.4f, 0.4f)));
        var bounds = edge.Bounds;
        Assert.Equal(new Vector3(0, -3, 0), bounds.Min);
        Assert.Equal(new Vector3(0, 3, 0), bounds.Max);
    }

    [Fact]
    public void Colliders_switched_off_destroyed_or_copied_keep_the_others_in_enable_order()
    {
        using var w = new TestWorld();
        var circles = new List<CircleCollider2D>();
        w.Load("Row", _ =>
        {
            for (var i = 0; i < 6; i++)
            {
                circles.Add(Add<CircleCollider2D>($"C{i}", Vector3.Zero));
            }
        });

        circles[1].Enabled = false;
        EngineObject.Destroy(circles[3].SceneObject);
        circles[4].SceneObject.SetActive(false);
        // Carries out the pending destruction of C3, so the copy and the re-enabled C1 join a list
        // that has already lost members.
        w.Step();
        var copy = EngineObject.Instantiate(circles[0].SceneObject);
        copy.Name = "Copy";
        circles[1].Enabled = true;
        circles[4].SceneObject.SetActive(true);
        // Switched on and off again with no query between, C4 must leave no entry behind.
        circles[4].SceneObject.SetActive(false);

        var hits = Engine.Physics2D.Physics2D.OverlapPointAll(Vector2.Zero);

        // C1 comes after the copy because it was enabled later, although it was created earlier.
        Assert.Equal(["C0", "C2", "C5", "Copy", "C1"], hits.Select(c => c.Name));
    }

    [Fact]
    public void Resetting_points_every_frame_makes_no_garbage_once_the_buffers_fit()
    {
        using var w = new TestWorld();
        EdgeCollider2D edge = null!;
        PolygonCollider2D polygon = null!;
        w.Load("Shrinking", _ =>
        {
            edge = Add<EdgeCollider2D>("Edge", Vector3.Zero);
            polygon = Add<PolygonCollider2D>("Polygon", Vector3.Zero);
        });
        var path = new Vector2[32];
        for (var i = 0; i < path.Length; i++)
        {
            path[i] = new Vector2(i * 0.1f, MathF.Sin(i * 0.3f));
        }

        // The full 32 points are set once before measuring, so the buffers reach their largest
        // size outside the measured loop.
        edge.SetPoints(path);
        polygon.SetPoints(path);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 0; n < 300; n++)
        {
            // A band whose visible part shrinks from the start and grows back.
            var visible = path.AsSpan(n % 30);
            // The slice runs from 32 points down to 3 and then jumps back to 32. A span over the
            // array costs no allocation, so any bytes counted come from SetPoints.
            edge.SetPoints(visible);
            polygon.SetPoints(visible);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round has 299 % 30 = 29, which leaves 3 points: the count must follow the
        // latest call, not the size of the kept buffer.
        Assert.Equal(32 - (299 % 30), edge.PointCount);
    }

    /// <summary>Colliders over the origin at several z, one off in the plane z = 5 beside them, one on another layer.</summary>
    private static void BuildStack(Engine.Scenes.Scene scene)
    {
        Add<CircleCollider2D>("Circle", new Vector3(0, 0, 5));
        Add<BoxCollider2D>("Box", new Vector3(0, 0, -1));
        Add<PolygonCollider2D>("Polygon", new Vector3(0, 0, 5));
        var edge = Add<EdgeCollider2D>("Edge", new Vector3(0, 0, 2));
        // Widens the line so that it covers points around it and not just those exactly on it.
        edge.EdgeRadius = 0.5f;
        Add<CircleCollider2D>("Side", new Vector3(1.5f, 0, 5)).Radius = 0.2f;
        Add<CircleCollider2D>("Off", new Vector3(0, 0, 0)).Enabled = false;
        Add<CircleCollider2D>("Masked", new Vector3(0, 0, 5)).SceneObject.Layer = 3;
    }

    private static T Add<T>(string name, Vector3 position)
        where T : Collider2D, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        return obj.AddComponent<T>();
    }
}
