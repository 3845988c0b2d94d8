/*
 * Pins the scalar helpers of Mathf at the inputs where implementations tend to differ: ties, zero,
 * negative values, empty ranges and angles across the 0/360 seam. Exact results go through
 * Assert.Equal, while wrapped or eased values use MathAssert.Near because their arithmetic can
 * round. The tests share no state and can run in any order.
 */
using Xunit;

namespace Engine.Tests.Math;

public class MathfTests
{
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(2.5f, 2f)]
    [InlineData(-1.5f, -2f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(1.5f, 2f)]
    public void Round_halves_go_to_even(float value, float expected)
    {
        // Ties go to the even neighbour, so 2.5 gives 2 while 1.5 gives 2 as well. Rounding -0.4
        // may yield negative zero, which still equals the expected 0.
        Assert.Equal(expected, Mathf.Round(value));
        Assert.Equal((int)expected, Mathf.RoundToInt(value));
    }

    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(1.2f, 1, 2)]
    [InlineData(-2f, -2, -2)]
    public void FloorToInt_and_CeilToInt_round_towards_the_right_infinity(float value, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(value));
        Assert.Equal(ceil, Mathf.CeilToInt(value));
    }

    /// <summary>
    /// This differs from MathF.Sign, which returns 0 for zero, so the two are not interchangeable.
    /// </summary>
    [Fact]
    public void Sign_treats_zero_as_positive()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(1f, Mathf.Sign(3f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
    }

    [Theory]
    [InlineData(0f, 1f, 2f, 1f)]
    [InlineData(0f, 1f, -1f, 0f)]
    [InlineData(0f, 1f, 0.25f, 0.25f)]
    [InlineData(10f, 0f, 0.5f, 5f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Mathf.Lerp(a, b, t));
    }

    [Fact]
    public void LerpUnclamped_extrapolates()
    {
        Assert.Equal(2f, Mathf.LerpUnclamped(0f, 1f, 2f));
        Assert.Equal(-1f, Mathf.LerpUnclamped(0f, 1f, -1f));
    }

    /// <summary>
    /// Reversed ends work because both differences change sign: (3.5 - 4) / (2 - 4) = 0.25. Equal
    /// ends must give 0 rather than the NaN of 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 10f, 1f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_clamps_and_handles_empty_range(float a, float b, float value, float expected)
    {
        Assert.Equal(expected, Mathf.InverseLerp(a, b, value));
    }

    [Fact]
    public void Clamp_bounds_both_sides()
    {
        Assert.Equal(1f, Mathf.Clamp(-5f, 1f, 3f));
        Assert.Equal(3f, Mathf.Clamp(5f, 1f, 3f));
        Assert.Equal(2, Mathf.Clamp(2, 1, 3));
        Assert.Equal(1f, Mathf.Clamp01(7f));
    }

    /// <summary>
    /// A gap of 0.5 passes at one million while 0.00001 fails at one, so the tolerance must grow
    /// with the operands. Next to zero only a tiny floor may remain: the smallest subnormal passes
    /// and 1e-6 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 5e-45f, true)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_scales_with_magnitude(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
    }

    /// <summary>
    /// The step is a magnitude, not a signed offset: from 10 towards 0 with 4 the result is 6.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    public void MoveTowards_never_overshoots(float current, float target, float maxDelta, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));
    }

    /// <summary>
    /// The C# remainder keeps the sign of the dividend, so -1 % 3 is -1 where 2 is wanted. An exact
    /// multiple such as -3 must give 0, not the length.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(370f, 360f, 10f)]
    public void Repeat_wraps_negative_values_into_range(float t, float length, float expected)
    {
        MathAssert.Near(expected, Mathf.Repeat(t, length));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(2.25f, 0.25f)]
    [InlineData(-0.5f, 0.5f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected)
    {
        // With length 1 the wave repeats after 2, so -0.5 is equivalent to 1.5 and folds back to
        // 0.5.
        MathAssert.Near(expected, Mathf.PingPong(t, 1f));
    }

    /// <summary>
    /// Half a turn is ambiguous and is pinned to +180. Whole turns drop out: from -720 to 90 is 810
    /// degrees, which leaves 90.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_takes_the_short_way(float current, float target, float expected)
    {
        MathAssert.Near(expected, Mathf.DeltaAngle(current, target));
    }

    [Fact]
    public void LerpAngle_crosses_zero_instead_of_going_round()
    {
        // The result is not wrapped: 350 plus half of the 20 degree gap is 360, not 0. In the next
        // case t clamps to 1, giving 10 - 20 = -10.
        MathAssert.Near(360f, Mathf.LerpAngle(350f, 10f, 0.5f));
        MathAssert.Near(-10f, Mathf.LerpAngle(10f, 350f, 2f));
    }

    [Fact]
    public void SmoothStep_eases_and_clamps()
    {
        Assert.Equal(0f, Mathf.SmoothStep(0f, 10f, -1f));
        Assert.Equal(10f, Mathf.SmoothStep(0f, 10f, 2f));
        MathAssert.Near(5f, Mathf.SmoothStep(0f, 10f, 0.5f));
        // The curve t * t * (3 - 2t) gives 0.028 at 0.1. Multiplying by 10 before comparing makes
        // the fixed tolerance ten times stricter on the curve itself.
        MathAssert.Near(0.28f, Mathf.SmoothStep(0f, 1f, 0.1f) * 10f);
    }
}
