using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tests.Support;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class SplineShapeColliderTests
{
    private const float Radius = 0.15f;

    /// <summary>
    /// A curved three-point band on an object away from the origin, with its collider added before the points, as a
    /// shape loader builds it.
    /// </summary>
    private static SplineShape CurvedBand<TCollider>(bool buildDisabled = false)
        where TCollider : Collider2D, new()
    {
        var obj = new SceneObject("Band");
        obj.Transform.Position = new Vector3(5, 2, 0);
        var collider = obj.AddComponent<TCollider>();
        if (collider is EdgeCollider2D edge)
        {
            edge.EdgeRadius = Radius;
        }

        obj.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var shape = obj.AddComponent<SplineShape>();
        shape.Enabled = !buildDisabled;
        shape.AddPoint(new Vector3(0, 0, 0), ShapeTangentMode.Continuous, 3f);
        shape.AddPoint(new Vector3(2, 2, 0), ShapeTangentMode.Continuous, 3f);
        shape.AddPoint(new Vector3(4, 0, 0), ShapeTangentMode.Continuous, 3f);
        shape.SetRightTangent(1, new Vector3(1, 0, 0));
        return shape;
    }

    private static Vector2 World(SplineShape shape, Vector3 local)
    {
        var p = shape.Transform.LocalToWorldMatrix.MultiplyPoint3x4(local);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The world point at a fraction of the band, pushed sideways (in the plane) by <paramref name="side"/>.</summary>
    private static Vector2 Beside(SplineShape shape, float fraction, float side)
    {
        var a = shape.PointAtFraction(fraction - 0.001f);
        var b = shape.PointAtFraction(fraction + 0.001f);
        var d = (b - a).Normalized;
        var p = shape.PointAtFraction(fraction) + (new Vector3(-d.Y, d.X, 0f) * side);
        return World(shape, p);
    }

    private static bool Hits(SplineShape shape, Vector2 point) =>
        Array.IndexOf(Engine.Physics2D.Physics2D.OverlapPointAll(point), shape.GetComponent<Collider2D>()) >= 0;

    [Fact]
    public void Edge_collider_follows_the_spline_through_edits_and_hits_within_its_radius()
    {
        using var w = new TestWorld();
        SplineShape? shape = null;
        w.Load("Band", _ => shape = CurvedBand<EdgeCollider2D>());
        var edge = shape!.GetComponent<EdgeCollider2D>()!;
        var expected = new List<Vector2>();
        var actual = new List<Vector2>();

        shape.GetColliderPath(expected);
        edge.GetPoints(actual);
        Assert.Equal(1 + (2 * 16), actual.Count);
        Assert.Equal(expected, actual);
        Assert.Equal(Radius, edge.EdgeRadius);

        // Within the radius on both sides of the curve (between collider samples too), not beyond it.
        foreach (var fraction in new[] { 0.1f, 0.37f, 0.5f, 0.83f })
        {
            Assert.True(Hits(shape, Beside(shape, fraction, 0.1f)), $"inside at {fraction}");
            Assert.True(Hits(shape, Beside(shape, fraction, -0.1f)), $"inside at {fraction}");
            Assert.False(Hits(shape, Beside(shape, fraction, 0.25f)), $"outside at {fraction}");
            Assert.False(Hits(shape, Beside(shape, fraction, -0.25f)), $"outside at {fraction}");
        }

        // Moving the middle point moves the collider with it, in the same call.
        var oldTop = World(shape, new Vector3(2, 2, 0));
        shape.SetPosition(1, new Vector3(2, -3, 0));
        Assert.False(Hits(shape, oldTop));
        Assert.True(Hits(shape, World(shape, new Vector3(2, -3, 0))));
        shape.GetColliderPath(expected);
        edge.GetPoints(actual);
        Assert.Equal(expected, actual);

        // Removing the first point (a shrinking path) shortens the collider; a finer detail refines it.
        var oldStart = World(shape, Vector3.Zero);
        shape.RemovePointAt(0);
        Assert.False(Hits(shape, oldStart));
        Assert.Equal(17, edge.PointCount);
        shape.ColliderDetail = 4;
        Assert.Equal(5, edge.PointCount);

        // One point leaves a dot of the radius; an empty spline leaves the collider as it was.
        shape.RemovePointAt(1);
        Assert.True(Hits(shape, World(shape, new Vector3(2, -3, 0)) + new Vector2(0.1f, 0f)));
        Assert.False(Hits(shape, World(shape, new Vector3(4, 0, 0))));
        shape.Clear();
        Assert.Equal(2, edge.PointCount);
        Assert.True(Hits(shape, World(shape, new Vector3(2, -3, 0))));
    }

    /// <summary>
    /// The edge reuses the samples of segments that did not change; after every kind of edit, at the front, in the
    /// middle and at the end, it must stand exactly where a fresh sampling of the whole spline puts it.
    /// </summary>
    [Fact]
    public void Edge_collider_matches_a_fresh_sampling_after_each_edit_anywhere_on_the_spline()
    {
        using var w = new TestWorld();
        SplineShape? shape = null;
        w.Load("Band", _ =>
        {
            shape = CurvedBand<EdgeCollider2D>();
            for (var i = 0; i < 5; i++)
            {
                shape.AddPoint(new Vector3(6 + (2 * i), i % 2 == 0 ? 2 : -1, 0), ShapeTangentMode.Continuous, 1f + i);
            }
        });
        var edge = shape!.GetComponent<EdgeCollider2D>()!;
        var expected = new List<Vector2>();
        var actual = new List<Vector2>();
        (string Edit, Action<SplineShape> Apply)[] edits =
        [
            ("front moved", s => s.SetPosition(0, new Vector3(0.5f, 0.2f, 0))),
            ("front tangent", s => s.SetRightTangent(0, new Vector3(0.3f, 0.4f, 0))),
            ("front dropped", s => s.RemovePointAt(0)),
            ("front moved after the drop", s => s.SetPosition(0, new Vector3(2.5f, 1f, 0))),
            ("middle moved", s => s.SetPosition(3, new Vector3(9, 5, 0))),
            ("middle tangent", s => s.SetLeftTangent(4, new Vector3(-1, 1, 0))),
            ("middle made linear", s => s.SetTangentMode(2, ShapeTangentMode.Linear)),
            ("last moved", s => s.SetPosition(s.PointCount - 1, new Vector3(20, 0, 0))),
            ("front put back", s => s.InsertPointAt(0, new Vector3(-1, -1, 0), ShapeTangentMode.Continuous)),
            ("middle dropped", s => s.RemovePointAt(3)),
            ("end added", s => s.AddPoint(new Vector3(22, 3, 0))),
            ("middle added", s => s.InsertPointAt(2, new Vector3(4, 4, 0))),
            ("height only", s => s.SetHeight(1, 5f)),
            ("detail changed", s => s.ColliderDetail = 5),
            ("front dropped at the new detail", s => s.RemovePointAt(0)),
            ("all but one dropped", s =>
            {
                while (s.PointCount > 1)
                {
                    s.RemovePointAt(0);
                }
            }),
            ("grown again from one", s =>
            {
                s.InsertPointAt(0, new Vector3(1, 1, 0));
                s.InsertPointAt(0, new Vector3(0, 3, 0));
            }),
        ];

        foreach (var (name, apply) in edits)
        {
            apply(shape);
            shape.GetColliderPath(expected);
            if (expected.Count == 1)
            {
                // One point makes a dot: the edge runs from the point to itself.
                expected.Add(expected[0]);
            }

            edge.GetPoints(actual);
            Assert.True(expected.SequenceEqual(actual), $"after {name}: {actual.Count} points, {expected.Count} expected");
        }
    }

    [Fact]
    public void Polygon_collider_takes_the_band_outline()
    {
        using var w = new TestWorld();
        SplineShape? shape = null;
        w.Load("Band", _ => shape = CurvedBand<PolygonCollider2D>());
        var polygon = shape!.GetComponent<PolygonCollider2D>()!;
        var expected = new List<Vector2>();
        var actual = new List<Vector2>();
        shape.GetOutline(expected);
        polygon.GetPath(0, actual);
        Assert.Equal(expected, actual);

        // The band is width × height 3 = 0.75 wide: inside at a third of its half-width, outside past it.
        var half = shape.Width * 3f * 0.5f;
        Assert.True(Hits(shape, Beside(shape, 0.3f, half * 0.3f)));
        Assert.False(Hits(shape, Beside(shape, 0.3f, half * 1.5f)));

        shape.SetPosition(2, new Vector3(4, 3, 0));
        shape.GetOutline(expected);
        polygon.GetPath(0, actual);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Edits_made_while_disabled_or_with_auto_update_off_wait_for_the_shape()
    {
        using var w = new TestWorld();
        SplineShape? shape = null;
        w.Load("Band", _ => shape = CurvedBand<EdgeCollider2D>(buildDisabled: true));
        var edge = shape!.GetComponent<EdgeCollider2D>()!;

        // Still the collider's own default segment: the disabled shape has not reshaped it.
        Assert.Equal(2, edge.PointCount);
        shape.Enabled = true;
        Assert.Equal(33, edge.PointCount);
        Assert.True(Hits(shape, World(shape, new Vector3(2, 2, 0))));

        shape.AutoUpdateCollider = false;
        shape.SetPosition(1, new Vector3(2, -3, 0));
        Assert.True(Hits(shape, World(shape, new Vector3(2, 2, 0))));
        Assert.False(Hits(shape, World(shape, new Vector3(2, -3, 0))));

        // Turning it back on catches up with the edit made meanwhile.
        shape.AutoUpdateCollider = true;
        Assert.True(Hits(shape, World(shape, new Vector3(2, -3, 0))));

        // A collider added after the points follows once asked to.
        var other = new SceneObject("Late");
        var late = other.AddComponent<SplineShape>();
        late.AddPoint(Vector3.Zero);
        late.AddPoint(new Vector3(0, 6, 0));
        var lateEdge = other.AddComponent<EdgeCollider2D>();
        Assert.False(lateEdge.OverlapPoint(new Vector2(0, 5)));
        late.UpdateCollider();
        Assert.True(lateEdge.OverlapPoint(new Vector2(0, 5)));
    }
}
