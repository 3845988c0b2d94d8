/*
 * Checks the random draws, combinatorics and small float helpers, mostly against hand-computed
 * values. Draws are repeated and tested against their bounds, since single results are not
 * predictable. One test measures allocation on the current thread to keep the per-frame helpers
 * free of garbage, so a helper added to its step function must not allocate either.
 */
using Framework.Tests.Support;
using Engine;
using Xunit;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other; TimeConversionTests
/// names this collection too.
/// </summary>
[Collection(MeasuredAlone.Name)]
public sealed class MathAndRandomTests
{
    /// <summary>
    /// The maximum is excluded, so (0, 1) can only give 0. Equal bounds return that bound and are
    /// no error. The repeats give a stray maximum a chance to show up.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(0, 1, 0)]
    [InlineData(-5, -4, -5)]
    public void Next_int_bounds_are_inclusive_exclusive(int min, int max, int expected)
    {
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(expected, Utils.NextInt(min, max));
        }
    }

    [Fact]
    public void Next_int_with_reversed_bounds_is_out_of_range()
    {
        // Integer draws reject reversed bounds, whereas the float draws below accept them.
        Assert.Throws<ArgumentOutOfRangeException>(() => Utils.NextInt(4, 3));
    }

    [Fact]
    public void Draws_stay_inside_their_bounds_also_reversed_ones()
    {
        // The seed fixes only the draws that take this generator; the vector and box draws take
        // none, so their values are not governed by it.
        var random = new Random(12345);
        for (var i = 0; i < 1000; i++)
        {
            Assert.InRange(Utils.NextFloat(random, 2f, 5f), 2f, 5f);
            Assert.InRange(Utils.NextFloat(random, 5f, 2f), 2f, 5f);
            Assert.InRange(Utils.NextInt(random, 10, 20), 10, 19);

            var v2 = Utils.NextVector2(new Vector2(-1f, 10f), new Vector2(1f, 11f));
            // The bounds are two-dimensional but the result has a Z as well, which must stay zero.
            Assert.Equal(0f, v2.Z);
            Assert.InRange(v2.X, -1f, 1f);
            Assert.InRange(v2.Y, 10f, 11f);

            // Bounds takes a centre and a full size, so each axis spans the centre plus or minus
            // half: X is 5 ± 1, Y is 0 ± 2 and Z is -5 ± 3.
            var inBox = Utils.RandomPointInBounds(new Bounds(new Vector3(5f, 0f, -5f), new Vector3(2f, 4f, 6f)));
            Assert.InRange(inBox.X, 4f, 6f);
            Assert.InRange(inBox.Y, -2f, 2f);
            Assert.InRange(inBox.Z, -8f, -2f);
        }
    }

    [Fact]
    public void A_passed_generator_is_used_instead_of_the_shared_one()
    {
        var a = new Random(7);
        var b = new Random(7);

        // Equal seeds give equal sequences, so the pairs match only if the helpers really draw
        // from the generator they are passed.
        Assert.Equal(Utils.NextFloat(a, 0f, 100f), Utils.NextFloat(b, 0f, 100f));
        Assert.Equal(Utils.NextInt(a, 0, 1_000_000), Utils.NextInt(b, 0, 1_000_000));
        Assert.Same(Utils.R, Utils.R);
    }

    [Fact]
    public void Circle_points_lie_on_the_circle_and_sphere_points_inside_the_ball()
    {
        var insideCount = 0;
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(3f, Utils.RandomOnCircle(3f).Magnitude, 3);
            var p = Utils.RandomOnSphere(2f);
            // The small excess over the radius of 2 allows for float rounding.
            Assert.True(p.Magnitude <= 2.0001f);
            insideCount += p.Magnitude < 1.9f ? 1 : 0;
        }

        // Uniform in the ball, not on its surface: most points lie well inside.
        Assert.True(insideCount > 100);
    }

    /// <summary>
    /// The old and new maximum come before their minimum. The second case maps 15 on 0..10 to 1.5
    /// on 0..1, beyond the new range; the last maps the old minimum -1 to the new minimum 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f, 1f, 0f, 0.5f)]
    [InlineData(15f, 10f, 0f, 1f, 0f, 1.5f)]
    [InlineData(0f, 10f, 0f, 100f, 50f, 50f)]
    [InlineData(-1f, 1f, -1f, 20f, 10f, 10f)]
    public void Normalize_maps_linearly_without_clamping(float val, float oldMax, float oldMin, float newMax, float newMin, float expected)
    {
        Assert.Equal(expected, Utils.Normalize(val, oldMax, oldMin, newMax, newMin), 5);
    }

    /// <summary>
    /// C(33, 16) = 1,166,803,110 still fits an int, although multiplying before dividing passes the
    /// int limit on the way. An r below 0 or above n means no selection exists and gives 0.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 10)]
    [InlineData(20, 10, 184_756)]
    [InlineData(21, 1, 21)]
    [InlineData(30, 15, 155_117_520)]
    [InlineData(33, 16, 1_166_803_110)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(3, 5, 0)]
    [InlineData(3, -1, 0)]
    public void Combination_is_exact_wherever_the_result_fits(int n, int r, int expected)
    {
        Assert.Equal(expected, Utils.Combination(n, r));
    }

    /// <summary>
    /// C(34, 17) is 2,333,606,220, just past int.MaxValue at 2,147,483,647; it must throw and not
    /// wrap round.
    /// </summary>
    [Theory]
    [InlineData(34, 17)]
    [InlineData(100, 50)]
    public void Combination_fails_loudly_when_the_result_does_not_fit(int n, int r)
    {
        Assert.Throws<OverflowException>(() => Utils.Combination(n, r));
    }

    /// <summary>
    /// Zero and negative input both give 1, so a negative argument is not an error here.
    /// </summary>
    [Theory]
    [InlineData(-3, 1L)]
    [InlineData(0, 1L)]
    [InlineData(1, 1L)]
    [InlineData(5, 120L)]
    [InlineData(20, 2_432_902_008_176_640_000L)]
    public void Factorial_is_exact_up_to_twenty(int num, long expected)
    {
        Assert.Equal(expected, Utils.Factorial(num));
    }

    [Fact]
    public void Factorial_fails_loudly_beyond_twenty()
    {
        // 21! is about 5.1e19, while a long ends near 9.2e18.
        Assert.Throws<OverflowException>(() => Utils.Factorial(21));
    }

    /// <summary>
    /// The last case has a difference of exactly 4 with a threshold of 4 and expects true, so the
    /// limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.05f, 0.05f, true)]
    [InlineData(1f, 1.2f, 0.1f, false)]
    [InlineData(-2f, 2f, 4f, true)]
    public void Fast_approximately_compares_the_absolute_difference(float a, float b, float threshold, bool expected)
    {
        Assert.Equal(expected, Utils.FastApproximately(a, b, threshold));
    }

    /// <summary>
    /// The negative case separates truncation from flooring: -1.239 must become -1.23, where
    /// flooring gives -1.24.
    /// </summary>
    [Theory]
    [InlineData(1.239f, 2, 1.23f)]
    [InlineData(-1.239f, 2, -1.23f)]
    [InlineData(9.99f, 0, 9f)]
    [InlineData(123.456f, 1, 123.4f)]
    public void Truncate_cuts_toward_zero(float value, int digits, float expected)
    {
        Assert.Equal(expected, Utils.Truncate(value, digits), 5);
    }

    [Fact]
    public void Rotating_a_point_about_another_keeps_its_distance_and_half_turns_mirror_it()
    {
        var origin = new Vector3(1f, 2f, 3f);
        var position = new Vector3(4f, 2f, 3f);

        // The offset from the origin is (3, 0, 0); half a turn makes it (-3, 0, 0), which puts the
        // point at X = 1 - 3 = -2.
        var half = Utils.RotatePointAroundPointBy(position, origin, Vector3.Up, 180f);
        var quarter = Utils.RotatePointAroundPointBy(position, origin, Vector3.Up, 90f);

        Assert.Equal(-2f, half.X, 4);
        Assert.Equal(3f, half.Z, 4);
        // Only distance, X and Y are checked for the quarter turn, so the test does not fix which
        // way a positive angle turns.
        Assert.Equal(3f, Vector3.Distance(quarter, origin), 4);
        Assert.Equal(2f, quarter.Y, 4);
        Assert.Equal(1f, quarter.X, 4);
    }

    [Fact]
    public void Per_frame_draws_and_math_allocate_nothing()
    {
        var bounds = new Bounds(Vector3.Zero, Vector3.One);
        var sink = 0f;
        // Warm-up: one-time costs such as static initialisation must fall before the baseline is
        // read, or they would count as per-call allocation.
        for (var i = 0; i < 100; i++)
        {
            sink += Step(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            sink += Step(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(float.IsNaN(sink));

        // A local function that is called directly and never turned into a delegate captures
        // bounds without a heap closure, so the harness adds nothing to the count.
        float Step(int i) =>
            Utils.NextFloat(0f, 1f) + Utils.NextInt(0, 10) + Utils.NextVector3(bounds).X + Utils.NextVector2(Vector2.Zero, Vector2.One).Y
            + Utils.RandomOnCircle(1f).X + Utils.RandomOnSphere(1f).Z + Utils.Normalize(i, 100f, 0f, 1f, 0f) + Utils.Truncate(1.2345f, 2)
            + Utils.RotatePointAroundPointBy(Vector3.One, Vector3.Zero, Vector3.Up, i).X + (Utils.FastApproximately(i, 3f, 0.5f) ? 1f : 0f);
    }

    [Fact]
    public void The_desktop_build_is_no_touch_platform()
    {
        Assert.False(Utils.IsTouchPlatform());
    }
}
