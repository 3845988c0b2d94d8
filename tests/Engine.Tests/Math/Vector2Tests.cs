/*
 * Covers the vector operations whose edge cases callers may rely on: tiny lengths, angle sign,
 * exact arrival at a target, and equality with signed zero. Results that should be reproduced
 * without rounding use Assert.Equal, and the rest use a tolerance. The final test switches the
 * current culture while it runs, so it must restore the previous one before it ends.
 */
using System.Globalization;
using Xunit;

namespace Engine.Tests.Math;

public class Vector2Tests
{
    /// <summary>
    /// The cutoff applies to the length, not to the components: (7e-6, 7e-6) is about 9.9e-6 long
    /// and gives zero, while 2e-5 normalises as usual.
    /// </summary>
    [Theory]
    [InlineData(1e-6f, 0f, 0f, 0f)]
    [InlineData(7e-6f, 7e-6f, 0f, 0f)]
    [InlineData(2e-5f, 0f, 1f, 0f)]
    [InlineData(3f, -4f, 0.6f, -0.8f)]
    public void Normalized_is_zero_at_or_below_threshold(float x, float y, float ex, float ey)
    {
        var v = new Vector2(x, y);
        MathAssert.Near(new Vector2(ex, ey), v.Normalized, 1e-6f);

        // The in-place method must agree with the property, including at the cutoff.
        v.Normalize();
        MathAssert.Near(new Vector2(ex, ey), v, 1e-6f);
    }

    /// <summary>
    /// The third case points just below the negative X axis, so the angle is about -179.994 and
    /// keeps its minus sign. A zero vector has no direction and yields 0 rather than NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, -1f, -0.0001f, -180f)]
    [InlineData(1f, 1f, 2f, 2f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    public void SignedAngle_is_positive_counter_clockwise(float fx, float fy, float tx, float ty, float expected)
    {
        var from = new Vector2(fx, fy);
        var to = new Vector2(tx, ty);
        MathAssert.Near(expected, Vector2.SignedAngle(from, to), 0.01f);
        MathAssert.Near(MathF.Abs(expected), Vector2.Angle(from, to), 0.01f);
    }

    [Fact]
    public void Angle_of_parallel_vectors_is_not_nan()
    {
        // For these values Dot / (|a| |b|) rounds to 1.0000001: a plain Acos of it is NaN.
        var v = new Vector2(0.002f, 0.7f);
        Assert.Equal(0f, Vector2.Angle(v, v * 3f), 1e-3f);
        // The negative factor tests the other end of the arccosine's domain, near -1.
        Assert.Equal(180f, Vector2.Angle(v, v * -3f), 1e-3f);
    }

    [Fact]
    public void MoveTowards_stops_at_target()
    {
        var a = new Vector2(0f, 0f);
        var b = new Vector2(3f, 4f);
        MathAssert.Near(new Vector2(0.6f, 0.8f), Vector2.MoveTowards(a, b, 1f));
        // The distance is exactly 5, so a step of 5 has to land on the target itself rather than
        // on a rounded neighbour.
        Assert.Equal(b, Vector2.MoveTowards(a, b, 5f));
        Assert.Equal(b, Vector2.MoveTowards(a, b, 50f));
    }

    [Fact]
    public void ClampMagnitude_only_shortens()
    {
        // The length is 5 and the limit 2, so the scale is 2 / 5 = 0.4. The vector in the next
        // check is only 0.5 long and must come back unchanged.
        MathAssert.Near(new Vector2(3f, 4f) * 0.4f, Vector2.ClampMagnitude(new Vector2(3f, 4f), 2f));
        Assert.Equal(new Vector2(0.3f, 0.4f), Vector2.ClampMagnitude(new Vector2(0.3f, 0.4f), 2f));
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_does_not()
    {
        var a = new Vector2(0f, 10f);
        var b = new Vector2(10f, 0f);
        Assert.Equal(b, Vector2.Lerp(a, b, 3f));
        Assert.Equal(new Vector2(5f, 5f), Vector2.Lerp(a, b, 0.5f));
        Assert.Equal(new Vector2(20f, -10f), Vector2.LerpUnclamped(a, b, 2f));
    }

    [Fact]
    public void Perpendicular_turns_counter_clockwise()
    {
        Assert.Equal(Vector2.Up, Vector2.Perpendicular(Vector2.Right));
        // Turning (2, 5) gives (-5, 2). An asymmetric vector catches a swap that forgets the sign.
        Assert.Equal(90f, Vector2.SignedAngle(new Vector2(2f, 5f), Vector2.Perpendicular(new Vector2(2f, 5f))), 0.01f);
    }

    [Fact]
    public void Converts_to_and_from_Vector3()
    {
        // Both conversions are implicit: widening fills Z with 0, and narrowing drops Z without
        // complaint.
        Vector3 v3 = new Vector2(1f, 2f);
        Assert.Equal(new Vector3(1f, 2f, 0f), v3);

        Vector2 v2 = new Vector3(4f, 5f, 6f);
        Assert.Equal(new Vector2(4f, 5f), v2);
    }

    [Fact]
    public void Indexer_reads_writes_and_rejects_out_of_range()
    {
        var v = new Vector2(1f, 2f);
        v[1] = 9f;
        Assert.Equal(1f, v[0]);
        Assert.Equal(9f, v.Y);
        Assert.Throws<ArgumentOutOfRangeException>(() => v[2]);
    }

    [Fact]
    public void Equality_is_exact_and_consistent_with_hash()
    {
        var a = new Vector2(0.1f, 0.2f);
        Assert.True(a == new Vector2(0.1f, 0.2f));
        Assert.True(a != new Vector2(0.1f, 0.2000001f));
        Assert.Equal(a.GetHashCode(), new Vector2(0.1f, 0.2f).GetHashCode());
        // Zero and negative zero are equal but have different bits. Since equal values must share
        // a hash code, the hash cannot be taken from the raw bits alone.
        Assert.True(new Vector2(0f, 0f) == new Vector2(-0f, 0f));
        Assert.True(new Vector2(0f, 0f).Equals(new Vector2(-0f, 0f)));
        Assert.Equal(new Vector2(0f, 0f).GetHashCode(), new Vector2(-0f, 0f).GetHashCode());
    }

    [Fact]
    public void ToString_ignores_current_culture()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, and its clone can be edited. A decimal comma would
        // be visible in the output if any ToString used the current culture.
        var commaCulture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        commaCulture.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = commaCulture;
            Assert.Equal("(1.00, -2.35)", new Vector2(1f, -2.346f).ToString());
            Assert.Equal("(1.00, 2.00, 3.50)", new Vector3(1f, 2f, 3.5f).ToString());
            // Colours print three decimals where vectors print two, and the omitted alpha defaults
            // to 1.
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            // Restoring in finally keeps a failed assertion from leaving the comma culture active
            // for code that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }
    }
}
