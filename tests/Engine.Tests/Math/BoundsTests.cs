/*
 * Checks the axis-aligned box: ray entry, containment, overlap, closest point and the ways of
 * resizing it. Most tests measure against one shared Box, whose faces count as part of it
 * throughout. Tests that change a box work on a local copy.
 */
using Xunit;

namespace Engine.Tests.Math;

public class BoundsTests
{
    // From (-1, -1, -1) to (3, 1, 1).
    private static readonly Bounds Box = new(new Vector3(1f, 0f, 0f), new Vector3(4f, 2f, 2f));

    /// <summary>
    /// Distances are in world units whatever the direction's length: from x = 10 along (-2, 0, 0)
    /// the face at x = 3 is 7 away, not 3.5. An origin inside the box gives 0, and a ray running
    /// along the face y = 1 still hits. In the last row the ray covers 4 in x at a slope of 0.2, so
    /// 4 * sqrt(1.04) = 4.0792.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> Hits => new()
    {
        // origin.xyz, direction.xyz, expected entry distance
        { -5f, 0f, 0f, 1f, 0f, 0f, 4f },
        { 10f, 0.5f, 0.5f, -2f, 0f, 0f, 7f },
        { 1f, 5f, 0f, 0f, -1f, 0f, 4f },
        { 1f, 0f, 0f, 0f, 0f, 1f, 0f },
        { -3f, -3f, -3f, 1f, 1f, 1f, 3.4641016f },
        { -5f, 1f, 0f, 1f, 0f, 0f, 4f },
        { -5f, 0f, 0f, 1f, 0f, 0.2f, 4.0792155f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void IntersectRay_reports_entry_distance(float ox, float oy, float oz, float dx, float dy, float dz, float expected)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.True(Box.IntersectRay(ray, out float distance));
        MathAssert.Near(expected, distance, 1e-4f);
        // The entry point must lie on or in the box, which catches a distance that is right in
        // length but measured along an unnormalised direction.
        MathAssert.Near(0f, Box.SqrDistance(ray.GetPoint(distance)), 1e-6f);
    }

    /// <summary>
    /// The rows pass above the box, point away from it on either side, climb past it (y is 4 when x
    /// reaches -1), skim just above the top face, and start beyond it in z.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> Misses => new()
    {
        // origin.xyz, direction.xyz
        { -5f, 2f, 0f, 1f, 0f, 0f },
        { -5f, 0f, 0f, -1f, 0f, 0f },
        { 5f, 0f, 0f, 1f, 0f, 0f },
        { -5f, 0f, 0f, 1f, 1f, 0f },
        { -5f, 1.0001f, 0f, 1f, 0f, 0f },
        { 0f, 0f, 5f, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void IntersectRay_misses_beside_and_behind(float ox, float oy, float oz, float dx, float dy, float dz)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.False(Box.IntersectRay(ray, out _));
    }

    [Theory]
    [InlineData(-1f, -1f, -1f, true)]
    [InlineData(3f, 1f, 1f, true)]
    [InlineData(3f, 0f, 0f, true)]
    [InlineData(3.0001f, 0f, 0f, false)]
    [InlineData(0f, -1.0001f, 0f, false)]
    public void Contains_includes_the_faces(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, Box.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void Min_and_Max_derive_from_center_and_extents()
    {
        Assert.Equal(new Vector3(-1f, -1f, -1f), Box.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), Box.Max);
        Assert.Equal(new Vector3(2f, 1f, 1f), Box.Extents);

        Bounds b = Box;
        // Setting Min keeps Max where it is, so the centre and size change: x now runs from -3 to
        // 3, with its centre at 0.
        b.Min = new Vector3(-3f, -1f, -1f);
        Assert.Equal(new Vector3(3f, 1f, 1f), b.Max);
        Assert.Equal(new Vector3(0f, 0f, 0f), b.Center);
    }

    [Fact]
    public void Encapsulate_grows_only_as_needed()
    {
        Bounds b = Box;
        b.Encapsulate(new Vector3(0f, 0f, 0f));
        Assert.Equal(Box, b);

        // Only the sides that the point lies beyond move: x max from 3 to 5 and y min from -1 to
        // -2.
        b.Encapsulate(new Vector3(5f, -2f, 0f));
        Assert.Equal(new Vector3(-1f, -2f, -1f), b.Min);
        Assert.Equal(new Vector3(5f, 1f, 1f), b.Max);

        // The added box spans z 9 to 11 and is already covered in x and y, so only z max grows.
        b.Encapsulate(new Bounds(new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(-1f, -2f, -1f), b.Min);
        Assert.Equal(new Vector3(5f, 1f, 11f), b.Max);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(4f, 0f, 0f, true)]
    [InlineData(4.01f, 0f, 0f, false)]
    [InlineData(0f, 2.5f, 0f, false)]
    public void Intersects_counts_touching_boxes(float cx, float cy, float cz, bool expected)
    {
        // A size of 2 reaches 1 each way, so a centre at x = 4 starts at 3 and touches Box, while
        // 4.01 leaves a gap.
        var other = new Bounds(new Vector3(cx, cy, cz), new Vector3(2f, 2f, 2f));
        Assert.Equal(expected, Box.Intersects(other));
        Assert.Equal(expected, other.Intersects(Box));
    }

    [Fact]
    public void ClosestPoint_and_SqrDistance_clamp_to_the_box()
    {
        Assert.Equal(new Vector3(3f, 1f, 0f), Box.ClosestPoint(new Vector3(5f, 4f, 0f)));
        // The point is 2 beyond in x and 3 beyond in y: 4 + 9 = 13.
        Assert.Equal(13f, Box.SqrDistance(new Vector3(5f, 4f, 0f)));
        Assert.Equal(new Vector3(0.5f, 0f, 0f), Box.ClosestPoint(new Vector3(0.5f, 0f, 0f)));
        Assert.Equal(0f, Box.SqrDistance(new Vector3(0.5f, 0f, 0f)));
    }

    [Fact]
    public void Expand_adds_to_the_size()
    {
        Bounds b = Box;
        // The amount is added to the full size, so each face moves out by half of it, here 1.
        b.Expand(2f);
        Assert.Equal(new Vector3(6f, 4f, 4f), b.Size);
        Assert.Equal(Box.Center, b.Center);

        b.Expand(new Vector3(0f, 2f, 0f));
        Assert.Equal(new Vector3(6f, 6f, 4f), b.Size);
    }
}
