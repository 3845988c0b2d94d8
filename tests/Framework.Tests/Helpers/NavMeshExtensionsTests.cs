/*
 * Checks how an agent draws random points on a navigation mesh: the planar radius, the height the
 * sample starts from, the default sample distance, the result of a failed sample, and the absence
 * of allocations. Each test lays its own flat floors before drawing, using the agent made in the
 * constructor.
 */
using Engine;
using Engine.Navigation;
using Engine.Randomness;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Helpers;

namespace Framework.Tests.Helpers;

[Collection(MeasuredAlone.Name)]
public sealed class NavMeshExtensionsTests : HostFixture
{
    private readonly NavMeshAgent _agent;

    public NavMeshExtensionsTests()
    {
        _agent = new SceneObject("walker").AddComponent<NavMeshAgent>();
        // A fixed seed makes the drawn points the same on each run, so a failure can be repeated.
        RandomSource.Shared.InitState(99);
    }

    [Fact]
    public void Points_lie_on_the_mesh_within_the_radius_of_the_centre_in_the_plane()
    {
        AddFloor(0f);
        _agent.Transform.Position = new Vector3(0, 0.5f, 0);
        // The centre's height of 40 is far from the floor on purpose: only its X and Z may
        // influence the result.
        var center = new Vector3(5, 40, -3);

        for (var i = 0; i < 500; i++)
        {
            var p = _agent.RandomPosition(center, 4f, 2f, 0f);
            Assert.Equal(0f, p.Y, 4);
            Assert.True(p.GetXZPlanarDistance(center) <= 4f + 1e-4f, $"{p} is too far from {center}");
        }

        // Reversed radii draw from [maxRadius, maxRadius]; the planar offset is then at most that.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(_agent.RandomPosition(center, 1f, 3f, 0f).GetXZPlanarDistance(center) <= 1f + 1e-4f);
        }
    }

    [Fact]
    public void The_sample_is_taken_at_the_agents_height_not_the_centres()
    {
        AddFloor(0f);
        AddFloor(10f);
        // The agent is 0.5 above the upper floor, within the sample distance of 1. Sampling from
        // the centre's height of 0 would find the lower floor and return 0 instead of 10.
        _agent.Transform.Position = new Vector3(0, 10.5f, 0);

        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(10f, _agent.RandomPosition(new Vector3(0, 0, 0), 3f, 0f, 1f).Y, 4);
        }
    }

    [Theory]
    // Agent 3 above the floor: twice a height of 2 reaches it, twice a height of 1 does not.
    [InlineData(2f, true)]
    [InlineData(1f, false)]
    public void A_zero_distance_means_twice_the_agent_height_and_a_failed_sample_is_returned_as_it_is(float height, bool reaches)
    {
        AddFloor(0f);
        _agent.Height = height;
        _agent.Transform.Position = new Vector3(1, 3, 1);

        var p = _agent.RandomPosition(2f, 1f);

        if (reaches)
        {
            Assert.Equal(0f, p.Y, 4);
            Assert.True(p.GetXZPlanarDistance(_agent.Position) <= 2f + 1e-4f);
        }
        else
        {
            // A miss is recognised by its coordinates: none of the three may be finite, so callers
            // can tell it from a real point.
            Assert.False(float.IsFinite(p.X) || float.IsFinite(p.Y) || float.IsFinite(p.Z));
        }
    }

    [Fact]
    public void Drawing_a_position_allocates_nothing()
    {
        AddFloor(0f);
        var sink = 0f;
        // Warm-up draws let one-time allocations happen before the counter is read.
        for (var i = 0; i < 100; i++)
        {
            sink += _agent.RandomPosition(3f, 1f).X;
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            sink += _agent.RandomPosition(3f, 1f).X;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Using the sum keeps the draws from being dead code. It also proves that they hit the
        // mesh, since one non-finite X would leave the sum non-finite.
        Assert.True(float.IsFinite(sink));
    }

    private static void AddFloor(float y)
    {
        // The corners run round a 100 x 100 square, and the indices cut it into two triangles
        // sharing the diagonal from corner 0 to corner 2.
        Vector3[] corners = [new(-50, y, -50), new(50, y, -50), new(50, y, 50), new(-50, y, 50)];
        NavMesh.AddTriangles(corners, [0, 1, 2, 0, 2, 3]);
    }
}
