/*
 * Checks the navigation mesh through its static entry points: triangles go in with AddTriangles,
 * and SamplePosition looks for the nearest walkable point within a distance and an area mask. The
 * mesh belongs to the current world, so each test that touches it creates a TestWorld first and
 * disposes it at the end. Further tests cover removal of a region, refusal of bad geometry, the
 * agent's basic properties and the absence of heap allocation while sampling. Most tests share one
 * square floor, which makes the expected points easy to work out by hand.
 */
using Engine.Navigation;
using Engine.Tests.Support;
using Framework.Tests.Support;
using Xunit;

namespace Engine.Tests.Navigation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// one of them measures allocation.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class NavMeshTests
{
    // A 10 × 10 floor at height 0 with its corner at the origin, as two triangles.
    private static readonly Vector3[] Floor = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
    /// <summary>
    /// Both triangles share the diagonal from (0,0,0) to (10,0,10), so samples on either side of it
    /// exercise different triangles.
    /// </summary>
    private static readonly int[] FloorIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// Columns are point, largest distance, whether a hit is expected, and its position. Distance
    /// is measured in a straight line through space: (-1, 1, -1) is √3 ≈ 1.73 from the corner and
    /// so passes a limit of 1.8. Rows that expect no hit carry a default position that the test
    /// does not read.
    /// </summary>
    public static TheoryData<Vector3, float, bool, Vector3> Samples => new()
    {
        // On the floor: the point itself.
        { new Vector3(4, 0, 6), 0f, true, new Vector3(4, 0, 6) },
        // Above the inside: straight down.
        { new Vector3(3, 1.5f, 2), 2f, true, new Vector3(3, 0, 2) },
        // Off an edge and above: the nearest edge point.
        { new Vector3(12, 0, 5), 2f, true, new Vector3(10, 0, 5) },
        // Off a corner: the corner, at distance √2·1 + height.
        { new Vector3(-1, 1, -1), 1.8f, true, new Vector3(0, 0, 0) },
        // Exactly at the distance counts.
        { new Vector3(5, 3, 5), 3f, true, new Vector3(5, 0, 5) },
        // Beyond the distance.
        { new Vector3(5, 3, 5), 2.99f, false, default },
        { new Vector3(13, 0, 5), 2.5f, false, default },
        // A negative or undefined distance finds nothing.
        { new Vector3(4, 0, 6), -1f, false, default },
        { new Vector3(4, 0, 6), float.NaN, false, default },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Sampling_finds_the_nearest_walkable_point_within_the_distance(Vector3 point, float maxDistance, bool found, Vector3 expected)
    {
        using var w = new TestWorld();
        NavMesh.AddTriangles(Floor, FloorIndices);

        Assert.Equal(found, NavMesh.SamplePosition(point, out var hit, maxDistance, NavMesh.AllAreas));
        // The hit's own flag must agree with the return value, also on a miss.
        Assert.Equal(found, hit.Hit);
        if (found)
        {
            AssertNear(expected, hit.Position);
            Assert.Equal(Vector3.Distance(point, expected), hit.Distance, 4);
            // No area was passed, so the triangles lie in area 0, whose mask is 1 << 0 = 1.
            Assert.Equal(1, hit.Mask);
        }
        else
        {
            // A miss sets the position to positive infinity in all three components, so a caller
            // that ignores the result does not get a plausible point such as the origin.
            Assert.True(float.IsPositiveInfinity(hit.Position.X) && float.IsPositiveInfinity(hit.Position.Y) && float.IsPositiveInfinity(hit.Position.Z));
        }
    }

    [Fact]
    public void Area_masks_choose_the_triangles_and_the_nearest_of_them_wins()
    {
        using var w = new TestWorld();
        NavMesh.AddTriangles(Floor, FloorIndices, area: 0);
        Vector3[] shelf = [new(0, 2, 0), new(10, 2, 0), new(10, 2, 10)];
        NavMesh.AddTriangles(shelf, [0, 1, 2], area: 3);
        // The point is 0.5 below the shelf and 1.5 above the floor, so the shelf wins when all
        // areas are allowed. In plan (8, 2) lies inside the shelf triangle, which covers z up to
        // x.
        var point = new Vector3(8, 1.5f, 2);

        Assert.True(NavMesh.SamplePosition(point, out var any, 5f, NavMesh.AllAreas));
        AssertNear(new Vector3(8, 2, 2), any.Position);
        // The mask names the area of the triangle that was hit, not the mask that was asked for.
        Assert.Equal(1 << 3, any.Mask);

        // With the shelf filtered out, the farther floor is found, so filtering must come before
        // the choice of the nearest.
        Assert.True(NavMesh.SamplePosition(point, out var floorOnly, 5f, 1 << 0));
        AssertNear(new Vector3(8, 0, 2), floorOnly.Position);

        // No triangle lies in area 5, and a mask of 0 selects no area at all.
        Assert.False(NavMesh.SamplePosition(point, out _, 5f, 1 << 5));
        Assert.False(NavMesh.SamplePosition(point, out _, 5f, 0));
    }

    [Fact]
    public void Removing_a_region_takes_out_only_its_triangles_and_each_world_has_its_own_mesh()
    {
        using (var w = new TestWorld())
        {
            var floor = NavMesh.AddTriangles(Floor, FloorIndices);
            Vector3[] far = [new(100, 0, 100), new(110, 0, 100), new(110, 0, 110)];
            NavMesh.AddTriangles(far, [0, 1, 2]);
            Assert.Equal(3, NavMesh.TriangleCount);

            floor.Remove();
            // Removing twice is allowed: the second call must leave the count alone and not take
            // out triangles of the other region.
            floor.Remove();
            Assert.False(floor.IsRegistered);
            Assert.Equal(1, NavMesh.TriangleCount);
            Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 3f, NavMesh.AllAreas));
            // (108, 101) lies inside the far triangle, so a limit of 0.1 is enough. It shows that
            // the surviving triangle can still be found after the floor's were taken out.
            Assert.True(NavMesh.SamplePosition(new Vector3(108, 0, 101), out _, 0.1f, NavMesh.AllAreas));
        }

        // The first world is disposed by now, and the triangle left in it must not show up here.
        using var next = new TestWorld();
        Assert.Equal(0, NavMesh.TriangleCount);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_the_reason_and_flat_triangles_are_dropped()
    {
        using var w = new TestWorld();
        // The refusals in turn: an index count that is not a multiple of three, index 4 with only
        // vertices 0 to 3, a vertex that is not a number, and area 32, one past the last bit of a
        // 32-bit mask.
        Assert.Throws<ArgumentException>(() => NavMesh.AddTriangles(Floor, [0, 1]));
        Assert.Contains("outside the 4 vertices", Assert.Throws<ArgumentException>(() => NavMesh.AddTriangles(Floor, [0, 1, 4])).Message);
        Assert.Throws<ArgumentException>(() => NavMesh.AddTriangles([new(0, 0, 0), new(float.NaN, 0, 0), new(0, 0, 1)], [0, 1, 2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavMesh.AddTriangles(Floor, FloorIndices, area: 32));
        // A refused call adds nothing, not even part of its triangles.
        Assert.Equal(0, NavMesh.TriangleCount);

        // Corners on one line (and a repeated corner) hold no area; a proper but tiny triangle is kept.
        Vector3[] mixed = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(0, 0, 0.001f), new(0.001f, 0, 0)];
        // Three triangles go in: 0-1-2 lies on one line, 0-0-1 repeats a corner, and 0-4-3 has
        // legs of 0.001 and an area of 5e-7. Only the last is counted.
        var region = NavMesh.AddTriangles(mixed, [0, 1, 2, 0, 0, 1, 0, 4, 3]);
        Assert.Equal(1, region.TriangleCount);
        Assert.True(NavMesh.SamplePosition(new Vector3(0.0002f, 0.5f, 0.0002f), out var hit, 1f, NavMesh.AllAreas));
        Assert.True(float.IsFinite(hit.Position.X));
    }

    [Fact]
    public void Agent_stands_at_its_transform_and_refuses_a_negative_height()
    {
        using var w = new TestWorld();
        var agent = new SceneObject("walker").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), agent.Position);
        // 2 is the height of an agent that nobody has configured.
        Assert.Equal(2f, agent.Height);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Height = -0.5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => agent.Height = float.NaN);
    }

    [Fact]
    public void Sampling_allocates_nothing()
    {
        using var w = new TestWorld();
        NavMesh.AddTriangles(Floor, FloorIndices);
        // Warm-up, so that one-time costs of the first calls fall before the baseline. X runs from
        // 0 to 11, and 11 is past the edge, so both the inside and the edge search are exercised.
        for (var i = 0; i < 100; i++)
        {
            NavMesh.SamplePosition(new Vector3(i % 12, 1, 3), out _, 2f, NavMesh.AllAreas);
        }

        // The counter covers only the current thread, so the sampling has to stay on it for the
        // measurement to mean anything.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10000; i++)
        {
            NavMesh.SamplePosition(new Vector3(i % 12, 1, 3), out _, 2f, NavMesh.AllAreas);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A position that is not a number also fails here, because comparing NaN with the tolerance
    /// yields false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
