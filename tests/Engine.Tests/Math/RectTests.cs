/*
 * Defines Rect as a half-open box: the minimum edges belong to it and the maximum edges do not.
 * Contains and Overlaps follow from that rule, which lets adjacent cells tile without gaps or
 * double hits. The remaining tests separate setters that move one edge and change the size from
 * those that move the whole box and keep it.
 */
using Xunit;

namespace Engine.Tests.Math;

public class RectTests
{
    // x in [1, 4), y in [2, 7)
    private static readonly Rect Box = new(1f, 2f, 3f, 5f);

    [Theory]
    [InlineData(1f, 2f, true)]
    [InlineData(2.5f, 4f, true)]
    [InlineData(3.999f, 6.999f, true)]
    [InlineData(4f, 3f, false)]
    [InlineData(2f, 7f, false)]
    [InlineData(4f, 7f, false)]
    [InlineData(1f, 6.5f, true)]
    [InlineData(0.999f, 3f, false)]
    [InlineData(2f, 1.999f, false)]
    public void Contains_includes_min_edges_and_excludes_max_edges(float x, float y, bool expected)
    {
        Assert.Equal(expected, Box.Contains(new Vector2(x, y)));
    }

    [Fact]
    public void Grid_cells_claim_each_shared_edge_exactly_once()
    {
        // The cells meet at x = 1. It is the excluded maximum of the left cell and the included
        // minimum of the right one, so a point there has exactly one owner.
        var left = new Rect(0f, 0f, 1f, 1f);
        var right = new Rect(1f, 0f, 1f, 1f);
        var edge = new Vector2(1f, 0.5f);

        Assert.False(left.Contains(edge));
        Assert.True(right.Contains(edge));
    }

    /// <summary>
    /// Boxes that only touch along an edge do not overlap: y = 7 fails and y = 6.9 passes. Both
    /// call directions are tested because the answer must be symmetric.
    /// </summary>
    [Theory]
    [InlineData(3f, 6f, 2f, 2f, true)]
    [InlineData(4f, 2f, 1f, 1f, false)]
    [InlineData(-1f, 2f, 2f, 5f, false)]
    [InlineData(0f, 0f, 10f, 10f, true)]
    [InlineData(2f, 7f, 1f, 1f, false)]
    [InlineData(2f, 6.9f, 1f, 1f, true)]
    public void Overlaps_needs_shared_area(float x, float y, float w, float h, bool expected)
    {
        var other = new Rect(x, y, w, h);
        Assert.Equal(expected, Box.Overlaps(other));
        Assert.Equal(expected, other.Overlaps(Box));
    }

    [Fact]
    public void Setting_min_edges_keeps_max_edges()
    {
        Rect r = Box;
        // XMin drops from 1 to 0 with XMax fixed at 4, so the width grows from 3 to 4. Raising
        // YMin to 3 shrinks the height from 5 to 4.
        r.XMin = 0f;
        r.YMin = 3f;

        Assert.Equal(4f, r.XMax);
        Assert.Equal(7f, r.YMax);
        Assert.Equal(4f, r.Width);
        Assert.Equal(4f, r.Height);

        // The maximum setter mirrors this by holding the minimum corner at (0, 3), which leaves a
        // size of (10, 7).
        r.Max = new Vector2(10f, 10f);
        Assert.Equal(new Vector2(0f, 3f), r.Min);
        Assert.Equal(new Vector2(10f, 7f), r.Size);
    }

    [Fact]
    public void Setting_position_or_center_moves_without_resizing()
    {
        Rect r = Box;
        r.Center = Vector2.Zero;
        // Centring on the origin puts the minimum corner at minus half the size, (-1.5, -2.5).
        Assert.Equal(new Rect(-1.5f, -2.5f, 3f, 5f), r);

        r.X = 10f;
        Assert.Equal(13f, r.XMax);
        Assert.Equal(new Vector2(3f, 5f), r.Size);
    }

    [Fact]
    public void MinMaxRect_and_constructors_agree()
    {
        // MinMaxRect takes the far edges (4, 7), while the constructors take the size (3, 5).
        Assert.Equal(Box, Rect.MinMaxRect(1f, 2f, 4f, 7f));
        Assert.Equal(Box, new Rect(new Vector2(1f, 2f), new Vector2(3f, 5f)));
        Assert.Equal(new Vector2(2.5f, 4.5f), Box.Center);
        Assert.Equal(default, Rect.Zero);
        Assert.Equal("(x:1.00, y:2.00, width:3.00, height:5.00)", Box.ToString());
    }
}
