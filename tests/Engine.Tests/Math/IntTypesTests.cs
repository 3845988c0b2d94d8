/*
 * Checks the integer vectors and rectangle: rounding from floats, arithmetic, widening to float
 * types, and which cells a rectangle covers. A rectangle includes its minimum edges and excludes
 * its maximum ones, and the containment and overlap tests both rest on that.
 */
using Xunit;

namespace Engine.Tests.Math;

public class IntTypesTests
{
    /// <summary>
    /// Floor goes towards negative infinity, so -0.5 becomes -1 and not 0. Rounding sends halves to
    /// the even neighbour: 2.5 gives 2, 1.5 gives 2 and -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2.5f, -1, 2, 0, 2)]
    [InlineData(1.5f, -1.5f, 1, -2, 2, -2)]
    [InlineData(3.7f, -0.2f, 3, -1, 4, 0)]
    public void Float_vectors_convert_with_floor_and_round_half_even(
        float x, float y, int floorX, int floorY, int roundX, int roundY)
    {
        Assert.Equal(new Vector2Int(floorX, floorY), Vector2Int.FloorToInt(new Vector2(x, y)));
        Assert.Equal(new Vector2Int(roundX, roundY), Vector2Int.RoundToInt(new Vector2(x, y)));
        Assert.Equal(new Vector3Int(floorX, floorY, floorX), Vector3Int.FloorToInt(new Vector3(x, y, x)));
        Assert.Equal(new Vector3Int(roundX, roundY, roundX), Vector3Int.RoundToInt(new Vector3(x, y, x)));
    }

    [Fact]
    public void Arithmetic_and_widening()
    {
        var a = new Vector2Int(2, -3);
        var b = new Vector2Int(5, 4);
        Assert.Equal(new Vector2Int(7, 1), a + b);
        Assert.Equal(new Vector2Int(-3, -7), a - b);
        Assert.Equal(new Vector2Int(6, -9), a * 3);
        Assert.Equal(new Vector2Int(10, -12), a * b);
        Assert.Equal(new Vector2Int(-2, 3), -a);

        Vector2 widened = a;
        Assert.Equal(new Vector2(2f, -3f), widened);

        Vector3 widened3 = new Vector3Int(1, 2, 3) * 2;
        Assert.Equal(new Vector3(2f, 4f, 6f), widened3);
        Assert.True(new Vector3Int(1, 2, 3) == new Vector3Int(1, 2, 3));
        Assert.True(Vector3Int.Forward != Vector3Int.Back);
    }

    /// <summary>
    /// Width 3 and height 2 cover x 0 to 2 and y 0 to 1, so x = 3 and y = 2 are already outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(-1, 0, false)]
    public void RectInt_contains_exactly_width_times_height_cells(int x, int y, bool expected)
    {
        var r = new RectInt(0, 0, 3, 2);
        Assert.Equal(expected, r.Contains(new Vector2Int(x, y)));
    }

    [Fact]
    public void RectInt_edges_and_overlap()
    {
        var r = new RectInt(1, 1, 4, 4);
        // Moving XMin keeps the right edge at 5, so the width shrinks from 4 to 3.
        r.XMin = 2;
        Assert.Equal(5, r.XMax);
        Assert.Equal(3, r.Width);

        // The other rectangle starts at x = 5, where r ends; a shared edge is no overlap. The next
        // one shares just the cell (4, 4), which is enough.
        Assert.False(r.Overlaps(new RectInt(5, 1, 2, 2)));
        Assert.True(r.Overlaps(new RectInt(4, 4, 2, 2)));
        Assert.Equal(new Rect(2f, 1f, 3f, 4f), (Rect)r);
    }
}
