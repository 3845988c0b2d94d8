/*
 * Pins the numeric conventions of Vector3, with a few checks of Vector4, to hand-worked values.
 * The axes are X right, Y up and Z forward in a left-handed system, and angles are in degrees.
 * Each test builds its own vectors and shares no state, so the tests can run in any order. Exact
 * equality is used where the arithmetic gives exact floats, and MathAssert.Near or a tolerance
 * where roots or trigonometry round. Many cases sit on an edge: zero-length input, opposite
 * directions, or an interpolation factor outside 0 to 1.
 */
using Xunit;

namespace Engine.Tests.Math;

public class Vector3Tests
{
    /// <summary>
    /// Swapping the operands negates the result, so Up × Right gives Back where Right × Up gives
    /// Forward. The first three checks go round the cycle of axes, so a flipped sign in a single
    /// component fails at least one of them.
    /// </summary>
    [Fact]
    public void Cross_follows_the_left_handed_axes()
    {
        Assert.Equal(Vector3.Forward, Vector3.Cross(Vector3.Right, Vector3.Up));
        Assert.Equal(Vector3.Right, Vector3.Cross(Vector3.Up, Vector3.Forward));
        Assert.Equal(Vector3.Up, Vector3.Cross(Vector3.Forward, Vector3.Right));
        Assert.Equal(Vector3.Back, Vector3.Cross(Vector3.Up, Vector3.Right));
    }

    /// <summary>
    /// The length decides, not the components: (5e-6, 5e-6, 5e-6) has length about 8.7e-6 and
    /// becomes zero. The cut-off lies between 9.9e-6 and 1.1e-5, and above it even a tiny vector
    /// comes out at full unit length.
    /// </summary>
    [Theory]
    [InlineData(5e-6f, 5e-6f, 5e-6f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 9.9e-6f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1.1e-5f, 0f, 0f, 1f)]
    [InlineData(2f, 0f, -2f, 0.70710677f, 0f, -0.70710677f)]
    public void Normalized_is_zero_at_or_below_threshold(float x, float y, float z, float ex, float ey, float ez)
    {
        var v = new Vector3(x, y, z);
        // The property is read first because Normalize overwrites v in place; both routes must
        // agree on the threshold.
        MathAssert.Near(new Vector3(ex, ey, ez), v.Normalized, 1e-6f);

        v.Normalize();
        MathAssert.Near(new Vector3(ex, ey, ez), v, 1e-6f);
    }

    /// <summary>
    /// Positive means the turn from Forward towards Right about Up, so (0,0,1) to (1,0,0) is 90 and
    /// (1,0,0) to (0,0,1) is -90. The last row uses length 2 to show that length does not matter.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> SignedAngleCases => new()
    {
        // from.xyz, to.xyz, expected angle about Up
        { 0f, 0f, 1f, 1f, 0f, 0f, 90f },
        { 1f, 0f, 0f, 0f, 0f, 1f, -90f },
        { 0f, 0f, 1f, -1f, 0f, 1f, -45f },
        { 0f, 0f, 1f, 0f, 0f, 1f, 0f },
        { 0f, 0f, 1f, 0f, 0f, -2f, 180f },
    };

    [Theory]
    [MemberData(nameof(SignedAngleCases))]
    public void SignedAngle_sign_matches_rotation_about_axis(float fx, float fy, float fz, float tx, float ty, float tz, float expected)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        float angle = Vector3.SignedAngle(from, to, Vector3.Up);

        MathAssert.Near(expected, angle, 0.01f);
        MathAssert.Near(MathF.Abs(expected), Vector3.Angle(from, to), 0.01f);
        // Ties the sign to Quaternion.AngleAxis: turning from by the signed angle must land on to.
        // Both sides are normalized because the two inputs may differ in length.
        MathAssert.Near(to.Normalized, Quaternion.AngleAxis(angle, Vector3.Up) * from.Normalized);

        // Flipping the reference axis flips the sign.
        if (expected is not 0f and not 180f)
        {
            // At 0 and 180 degrees the cross product of the two vectors vanishes, so the axis has
            // no sign to flip and those rows are left out.
            MathAssert.Near(-expected, Vector3.SignedAngle(from, to, Vector3.Down), 0.01f);
        }
    }

    [Fact]
    public void Angle_is_zero_for_degenerate_input_and_never_nan()
    {
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.Up));
        // These two are perpendicular, yet the answer is 0 and not 90: vectors this short count as
        // having no direction.
        Assert.Equal(0f, Vector3.Angle(new Vector3(1e-8f, 0f, 0f), new Vector3(0f, 1e-8f, 0f)));

        // For these values Dot / (|a| |b|) rounds to 1.0000001: a plain Acos of it is NaN.
        var v = new Vector3(0.002f, 0.7f, 0.3f);
        Assert.Equal(0f, Vector3.Angle(v, v * 3f), 1e-3f);
        Assert.Equal(180f, Vector3.Angle(v, v * -3f), 1e-3f);
        // The cosine of 0.01° is about 1 - 1.5e-8, which rounds to 1 in a float, so an angle taken
        // from a float cosine alone would come out as 0 and miss the tolerance.
        Assert.Equal(0.01f, Vector3.Angle(Vector3.Forward, Quaternion.AngleAxis(0.01f, Vector3.Up) * Vector3.Forward), 1e-4f);
    }

    [Fact]
    public void Project_and_ProjectOnPlane_split_a_vector()
    {
        var v = new Vector3(3f, 4f, 5f);
        var n = new Vector3(0f, 2f, 0f);

        // n has length 2 on purpose, so the projection must divide by its squared length: 8 / 4 =
        // 2, and 2 · n = (0, 4, 0). The plane part is what remains of v.
        Assert.Equal(new Vector3(0f, 4f, 0f), Vector3.Project(v, n));
        Assert.Equal(new Vector3(3f, 0f, 5f), Vector3.ProjectOnPlane(v, n));
        // A zero normal spans nothing, so the projection is zero and the whole vector counts as
        // lying in the plane; the two parts still add up to v.
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
        Assert.Equal(v, Vector3.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void Reflect_mirrors_off_the_normal()
    {
        Assert.Equal(new Vector3(1f, 1f, 0f), Vector3.Reflect(new Vector3(1f, -1f, 0f), Vector3.Up));
        Assert.Equal(Vector3.Up, Vector3.Reflect(Vector3.Down, Vector3.Up));
    }

    [Fact]
    public void MoveTowards_and_ClampMagnitude_respect_the_limit()
    {
        var target = new Vector3(0f, 0f, 10f);
        Assert.Equal(new Vector3(0f, 0f, 4f), Vector3.MoveTowards(Vector3.Zero, target, 4f));
        // A step of 11 over a distance of 10 must stop on the target and not overshoot to z = 11.
        Assert.Equal(target, Vector3.MoveTowards(Vector3.Zero, target, 11f));
        MathAssert.Near(new Vector3(0f, 0f, 2f), Vector3.ClampMagnitude(target, 2f));
        // The length of One is about 1.73, below the limit, so it comes back unchanged and is not
        // stretched to 2.
        Assert.Equal(Vector3.One, Vector3.ClampMagnitude(Vector3.One, 2f));
    }

    [Fact]
    public void Lerp_clamps_t()
    {
        Assert.Equal(Vector3.One, Vector3.Lerp(Vector3.Zero, Vector3.One, 5f));
        Assert.Equal(Vector3.Zero, Vector3.Lerp(Vector3.Zero, Vector3.One, -5f));
        Assert.Equal(new Vector3(2f, 2f, 2f), Vector3.LerpUnclamped(Vector3.Zero, Vector3.One, 2f));
    }

    /// <summary>
    /// In the last two rows the vectors are opposite, so they fix no single plane for the arc. That
    /// is why the test checks length and angle but not the direction of the quarter point.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 2f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f)]
    [InlineData(1f, 1f, 0f, -1f, -1f, 0f)]
    public void Slerp_keeps_on_the_arc_and_lerps_length(float ax, float ay, float az, float bx, float by, float bz)
    {
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);

        Vector3 quarter = Vector3.Slerp(a, b, 0.25f);

        // For the first row the length goes from 1 to 2, giving 1.25 at a quarter, and the angle
        // is 90 · 0.25 = 22.5.
        MathAssert.Near(Mathf.Lerp(a.Magnitude, b.Magnitude, 0.25f), quarter.Magnitude);
        MathAssert.Near(Vector3.Angle(a, b) * 0.25f, Vector3.Angle(a, quarter), 0.01f);
        MathAssert.Near(b, Vector3.Slerp(a, b, 1f));
        MathAssert.Near(a, Vector3.Slerp(a, b, -1f));
    }

    [Fact]
    public void Min_Max_Scale_are_component_wise()
    {
        var a = new Vector3(1f, 5f, -2f);
        var b = new Vector3(3f, 2f, -4f);
        Assert.Equal(new Vector3(1f, 2f, -4f), Vector3.Min(a, b));
        Assert.Equal(new Vector3(3f, 5f, -2f), Vector3.Max(a, b));
        Assert.Equal(new Vector3(3f, 10f, 8f), Vector3.Scale(a, b));
    }

    [Fact]
    public void Vector4_round_trips_through_Vector3_as_a_direction()
    {
        // Converting up sets W to 0, so the value acts as a direction; converting down drops W,
        // here 4, without dividing by it.
        Vector4 v4 = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), v4);

        Vector3 v3 = new Vector4(1f, 2f, 3f, 4f);
        Assert.Equal(new Vector3(1f, 2f, 3f), v3);

        // 1 + 4 + 9 + 16 = 30, so W takes part in the dot product. Lerp clamps 9 to 1; unclamped
        // it would give 10 in each component.
        Assert.Equal(30f, Vector4.Dot(new Vector4(1f, 2f, 3f, 4f), new Vector4(1f, 2f, 3f, 4f)));
        Assert.Equal(new Vector4(2f, 2f, 2f, 2f), Vector4.Lerp(Vector4.One, new Vector4(2f, 2f, 2f, 2f), 9f));
    }
}
