/*
 * Checks rays and planes together, since the distance reported by Raycast is a true length only if
 * the ray direction is unit length. Rays normalise what they are given, planes measure signed
 * height along their normal, and a hit is confirmed by feeding the distance back through GetPoint.
 */
using Xunit;

namespace Engine.Tests.Math;

public class RayPlaneTests
{
    [Fact]
    public void Ray_normalizes_direction_so_distances_are_true_lengths()
    {
        var ray = new Ray(new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 10f));
        Assert.Equal(Vector3.Forward, ray.Direction);
        Assert.Equal(new Vector3(1f, 1f, 3.5f), ray.GetPoint(2.5f));

        ray.Direction = new Vector3(0f, -4f, 0f);
        Assert.Equal(Vector3.Down, ray.Direction);

        var ray2D = new Ray2D(Vector2.One, new Vector2(3f, 4f));
        // Direction (3, 4) has length 5 and becomes (0.6, 0.8), so one unit along from (1, 1) is
        // (1.6, 1.8).
        MathAssert.Near(new Vector2(1.6f, 1.8f), ray2D.GetPoint(1f));
    }

    [Fact]
    public void Plane_distance_is_signed_by_the_normal()
    {
        var ground = new Plane(new Vector3(0f, 3f, 0f), new Vector3(5f, 2f, -7f));

        Assert.Equal(Vector3.Up, ground.Normal);
        // Distance is the negated dot of the unit normal and the point, here -2. A point's height
        // is its own dot plus that value, so Y = 5 gives 5 - 2 = 3.
        Assert.Equal(-2f, ground.Distance);
        Assert.Equal(3f, ground.GetDistanceToPoint(new Vector3(100f, 5f, 100f)));
        Assert.Equal(-1f, ground.GetDistanceToPoint(new Vector3(0f, 1f, 0f)));
    }

    /// <summary>
    /// In the slanted case the unit direction falls 0.8 per unit, so a height of 2 takes 2 / 0.8 =
    /// 2.5. A plane behind the origin reports false with a negative distance, and a parallel ray
    /// reports false with 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 0f, -1f, 0f, true, 8f)]
    [InlineData(0f, -3f, 0f, 0f, 1f, 0f, true, 5f)]
    [InlineData(0f, 4f, 0f, 3f, -4f, 0f, true, 2.5f)]
    [InlineData(0f, 10f, 0f, 0f, 1f, 0f, false, -8f)]
    [InlineData(0f, 10f, 0f, 1f, 0f, 0f, false, 0f)]
    public void Raycast_hits_in_front_and_reports_behind_as_negative(
        float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float expectedEnter)
    {
        var plane = new Plane(Vector3.Up, new Vector3(0f, 2f, 0f));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hit, plane.Raycast(ray, out float enter));
        MathAssert.Near(expectedEnter, enter);
        if (hit)
        {
            MathAssert.Near(0f, plane.GetDistanceToPoint(ray.GetPoint(enter)));
        }
    }
}
