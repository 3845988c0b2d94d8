/*
 * Checks the vector helpers that work on the ground plane, where X and Z count and height is
 * dropped. Two-component results hold X in X and Z in Y. The tests use plain values without a
 * host, and the last one measures allocations over repeated calls.
 */
using Framework.Tests.Support;
using Engine;
using Xunit;
using ZTFramework.Helpers;

namespace Framework.Tests.Helpers;

[Collection(MeasuredAlone.Name)]
public sealed class Vector3ExtensionsTests
{
    /// <summary>
    /// In the first row the heights 5 and -2 drop out, leaving (1, 0) and (0, 1), which are 90
    /// degrees apart. In the fourth row the first vector is purely vertical, has no ground
    /// direction, and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, 0f, -2f, 1f, 90f)]
    [InlineData(2f, 0f, 2f, 1f, 9f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(0f, 7f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f, 45f)]
    public void Angle_between_ground_projections(float px, float py, float pz, float qx, float qy, float qz, float expected)
    {
        Assert.Equal(expected, new Vector3(px, py, pz).AngleBetweenXZPlanar(new Vector3(qx, qy, qz)), 3);
    }

    [Fact]
    public void Direction_points_from_the_second_point_to_the_first_and_is_zero_for_a_height_difference_only()
    {
        // The ground offset (3, 4) has length 5, so the unit direction is (0.6, 0.8).
        var direction = new Vector3(3f, 10f, 4f).GetXZPlanarDirecton(Vector3.Zero);
        Assert.Equal(0.6f, direction.X, 5);
        Assert.Equal(0.8f, direction.Y, 5);

        Assert.Equal(Vector2.Zero, new Vector3(1f, 5f, 1f).GetXZPlanarDirecton(new Vector3(1f, -5f, 1f)));
    }

    [Fact]
    public void Ground_projections_distances_and_heights()
    {
        var p = new Vector3(1f, 2f, 3f);
        var q = new Vector3(4f, -8f, 7f);

        Assert.Equal(new Vector2(1f, 3f), p.GetXZPlanar());
        Assert.Equal(new Vector3(1f, 0f, 3f), new Vector2(1f, 3f).GetVector3OfPlanar());
        // The offsets are 3 in X and 4 in Z, so 9 + 16 = 25. The height difference of 10 must not
        // add to it.
        Assert.Equal(25f, p.GetXZPlanarSqrDistance(q));
        Assert.Equal(5f, p.GetXZPlanarDistance(q));
        Assert.Equal(new Vector3(4f, 2f, 7f), p.GetXZPlanarWithSameY(q));
    }

    [Fact]
    public void Ground_helpers_allocate_nothing()
    {
        var p = new Vector3(1f, 2f, 3f);
        var q = new Vector3(4f, -8f, 7f);
        var sink = 0f;
        for (var i = 0; i < 100; i++)
        {
            // Masking with 31 keeps the layer in 0 to 31, because the mask test throws outside
            // that range.
            sink += p.AngleBetweenXZPlanar(q) + p.GetXZPlanarDirecton(q).X + p.GetXZPlanarDistance(q) + (7.IsInLayerMask(i & 31) ? 1f : 0f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            sink += p.AngleBetweenXZPlanar(q) + p.GetXZPlanarDirecton(q).X + p.GetXZPlanarDistance(q) + (7.IsInLayerMask(i & 31) ? 1f : 0f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotEqual(0f, sink);
    }
}
