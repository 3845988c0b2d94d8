/*
 * Fixes the rotation conventions of the quaternion type and its behaviour at degenerate inputs.
 * Most checks rotate a known axis and compare the resulting vector, which avoids depending on the
 * sign of the quaternion; SameRotation covers direct comparisons and treats q and -q as one. Euler
 * angles are in degrees and apply Z, then X, then Y, and in products the right operand acts first.
 * Assert.Equal is kept for results that must match exactly, such as the identity fallbacks. The
 * interpolation tests run Lerp and Slerp through one helper, Interpolate.
 */
using Xunit;

namespace Engine.Tests.Math;

public class QuaternionTests
{
    /// <summary>
    /// In the last row, Z turns Right to Up and X then turns Up to Forward, which gives (0, 0, 1).
    /// The single-axis rows fix the turning direction, and the combined rows fix the order.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float, float, float> EulerDirectionCases => new()
    {
        // euler.xyz, input vector, expected output
        { 0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f },
        { 90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f },
        { 0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f },
        { 0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f },

        // Order: Z, then X, then Y. X first would send Right up instead of back.
        { 90f, 90f, 0f, 1f, 0f, 0f, 0f, 0f, -1f },
        { 0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f },
        { 90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(EulerDirectionCases))]
    public void Euler_rotates_in_engine_convention(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        Vector3 rotated = Quaternion.Euler(ex, ey, ez) * new Vector3(vx, vy, vz);
        MathAssert.Near(new Vector3(rx, ry, rz), rotated);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 200f, -100f)]
    [InlineData(85f, -170f, 5f)]
    [InlineData(-89f, 45f, 270f)]
    public void Euler_equals_Y_times_X_times_Z(float x, float y, float z)
    {
        // The factors read Y, X, Z from left to right because the rightmost one reaches the vector
        // first. The angles include values beyond 180 and near the poles, where a wrong half-angle
        // sign would show.
        Quaternion expected = Quaternion.AngleAxis(y, Vector3.Up)
            * Quaternion.AngleAxis(x, Vector3.Right)
            * Quaternion.AngleAxis(z, Vector3.Forward);
        MathAssert.SameRotation(expected, Quaternion.Euler(x, y, z), 1e-6f);
    }

    /// <summary>
    /// Expected angles may differ from the input while describing the same rotation. Negative and
    /// multi-turn values wrap, so -30 becomes 330 and 400 becomes 40. A pitch of 180 comes back as
    /// yaw 180 with roll 180, since the reported pitch stays within 90 degrees of level.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-30f, -60f, -10f, 330f, 300f, 350f)]
    [InlineData(45f, 400f, 720f, 45f, 40f, 0f)]
    [InlineData(89f, 120f, 200f, 89f, 120f, 200f)]
    [InlineData(-89.5f, 10f, 300f, 270.5f, 10f, 300f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(180f, 0f, 0f, 0f, 180f, 180f)]
    public void EulerAngles_round_trip_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 euler = Quaternion.Euler(x, y, z).EulerAngles;

        for (int axis = 0; axis < 3; axis++)
        {
            // The range needs its own check because the DeltaAngle comparisons below would also
            // accept 370 for 10 or -30 for 330.
            Assert.True(euler[axis] is >= 0f and < 360f, $"Component {axis} of {euler} is outside [0, 360).");
        }

        // Compared modulo 360 so that 359.9999 and 0 count as the same angle.
        MathAssert.Near(0f, Mathf.DeltaAngle(ex, euler.X), 0.02f);
        MathAssert.Near(0f, Mathf.DeltaAngle(ey, euler.Y), 0.02f);
        MathAssert.Near(0f, Mathf.DeltaAngle(ez, euler.Z), 0.02f);
    }

    /// <summary>
    /// At a pitch of 90 or -90, yaw and roll turn about the same axis, so only their combination
    /// can be recovered. For (90, 30, 50) that is a yaw of 30 - 50 = -20, or 340; for (-90, 10, 70)
    /// it is 10 + 70 = 80.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 50f)]
    [InlineData(-90f, 10f, 70f)]
    [InlineData(270f, 0f, -45f)]
    public void EulerAngles_in_gimbal_lock_still_describe_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Quaternion.Euler(x, y, z);
        Vector3 euler = q.EulerAngles;

        MathAssert.SameRotation(q, Quaternion.Euler(euler), 1e-5f);
        // The whole combined turn goes into yaw and roll is pinned to exactly 0, so the answer is
        // stable instead of an arbitrary split.
        Assert.Equal(0f, euler.Z);
    }

    [Fact]
    public void EulerAngles_setter_matches_Euler()
    {
        var q = Quaternion.Identity;
        q.EulerAngles = new Vector3(10f, 20f, 30f);
        // Assert.Equal relies on Equals, which is exact for this type, so the setter has to arrive
        // at the same component values as Euler.
        Assert.Equal(Quaternion.Euler(10f, 20f, 30f), q);
    }

    [Fact]
    public void Composition_applies_the_right_operand_first()
    {
        Quaternion yaw = Quaternion.AngleAxis(90f, Vector3.Up);
        Quaternion pitch = Quaternion.AngleAxis(90f, Vector3.Right);
        var v = new Vector3(0.3f, -1.2f, 2f);

        MathAssert.Near(yaw * (pitch * v), (yaw * pitch) * v);
        // Pitch sends Forward to Down, which lies on the yaw axis and stays put. In the swapped
        // product, yaw sends Forward to Right, which lies on the pitch axis.
        MathAssert.Near(Vector3.Down, (yaw * pitch) * Vector3.Forward);
        MathAssert.Near(Vector3.Right, (pitch * yaw) * Vector3.Forward);
    }

    [Fact]
    public void Inverse_undoes_the_rotation()
    {
        Quaternion q = Quaternion.Euler(33f, -71f, 128f);
        var v = new Vector3(1f, 2f, 3f);

        // The inner product rotates v and the outer one must bring it back, so this tests the
        // inverse through vectors as well as through composition.
        MathAssert.Near(v, Quaternion.Inverse(q) * (q * v));
        MathAssert.SameRotation(Quaternion.Identity, q * Quaternion.Inverse(q), 1e-6f);

        // Non-unit input still inverts as a quaternion.
        var scaled = new Quaternion(q.X * 2f, q.Y * 2f, q.Z * 2f, q.W * 2f);
        MathAssert.SameRotation(Quaternion.Identity, scaled * Quaternion.Inverse(scaled), 1e-6f);
    }

    /// <summary>
    /// Straight up and straight down are parallel to the usual up direction, so a cross product
    /// with it vanishes. The direction (0, 1e-7, -1) is almost exactly backwards: a shortest-arc
    /// turn about X would face the right way but leave local up pointing down.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 1e-7f, -1f)]
    [InlineData(1f, -2f, 3f)]
    [InlineData(-0.2f, 5f, 0.1f)]
    public void LookRotation_points_forward_along_the_direction(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);
        Quaternion q = Quaternion.LookRotation(forward);

        MathAssert.Near(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
        MathAssert.Near(forward.Normalized, q * Vector3.Forward);

        Vector3 up = q * Vector3.Up;
        MathAssert.Near(0f, Vector3.Dot(up, forward.Normalized));
        // When looking straight up or down, local up is horizontal and its Y is about 0, so the
        // small negative allowance absorbs rounding.
        Assert.True(up.Y >= -1e-5f, $"Local up {up} points below the horizon.");
    }

    [Fact]
    public void LookRotation_keeps_up_as_close_to_the_hint_as_possible()
    {
        // The hint is not perpendicular to Forward. Removing its Z part leaves (1, 1, 0), which
        // becomes local up, and up cross forward then gives (1, -1, 0) for right.
        Quaternion q = Quaternion.LookRotation(Vector3.Forward, new Vector3(1f, 1f, 0.5f));

        MathAssert.Near(Vector3.Forward, q * Vector3.Forward);
        MathAssert.Near(new Vector3(1f, 1f, 0f).Normalized, q * Vector3.Up);
        MathAssert.Near(new Vector3(1f, -1f, 0f).Normalized, q * Vector3.Right);
    }

    [Fact]
    public void LookRotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero, Vector3.Right));
    }

    /// <summary>
    /// Opposite vectors have a zero cross product and no unique axis, so any perpendicular axis is
    /// acceptable. Equal directions need no turn, and the unnormalised inputs show that length must
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -1f, 0f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f)]
    [InlineData(2f, 2f, 0f, 2f, 2f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    public void FromToRotation_maps_from_onto_to(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vector3(ax, ay, az);
        var to = new Vector3(bx, by, bz);
        Quaternion q = Quaternion.FromToRotation(from, to);

        MathAssert.Near(to.Normalized, q * from.Normalized);
        // Mapping from onto to leaves extra twist about the target undecided. Requiring the total
        // angle to equal the angle between the vectors demands the shortest arc.
        MathAssert.Near(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 0.05f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interpolation_takes_the_short_way(bool spherical)
    {
        // 170 and -170 degrees are 20 degrees apart through 180, and their quaternions have a negative dot product.
        Quaternion a = Quaternion.AngleAxis(170f, Vector3.Up);
        Quaternion b = Quaternion.AngleAxis(-170f, Vector3.Up);
        // Halfway is 180 degrees, so Forward becomes Back. Adding the two quaternions without
        // flipping one would cancel the Y parts and give the identity, leaving Forward unchanged.
        MathAssert.Near(Vector3.Back, Interpolate(spherical, a, b, 0.5f) * Vector3.Forward);

        // The same rotation written as -q must not send the blend the long way round.
        Quaternion quarter = Quaternion.AngleAxis(90f, Vector3.Up);
        var negated = new Quaternion(-quarter.X, -quarter.Y, -quarter.Z, -quarter.W);
        Quaternion half = Interpolate(spherical, Quaternion.Identity, negated, 0.5f);
        // Half of 90 is 45 degrees, which puts Forward midway between Forward and Right. Without
        // the sign flip the halfway turn would be -135 degrees and both components would be
        // negative.
        MathAssert.Near(new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)), half * Vector3.Forward);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Interpolation_clamps_t(bool spherical)
    {
        Quaternion a = Quaternion.Euler(10f, 0f, 0f);
        Quaternion b = Quaternion.Euler(0f, 80f, 0f);
        MathAssert.SameRotation(a, Interpolate(spherical, a, b, -2f), 1e-6f);
        MathAssert.SameRotation(b, Interpolate(spherical, a, b, 3f), 1e-6f);
    }

    [Fact]
    public void Slerp_moves_at_constant_angular_speed()
    {
        Quaternion b = Quaternion.AngleAxis(150f, new Vector3(1f, 1f, 0f));
        for (int i = 1; i < 10; i++)
        {
            float t = i / 10f;
            // Equal steps of t must give equal steps of angle: 15 degrees for each tenth of the
            // 150 degree turn.
            MathAssert.Near(150f * t, Quaternion.Angle(Quaternion.Identity, Quaternion.Slerp(Quaternion.Identity, b, t)), 0.05f);
        }

        // Lerp gets the end points right but not the pacing, which is why Slerp exists.
        float lerpQuarter = Quaternion.Angle(Quaternion.Identity, Quaternion.Lerp(Quaternion.Identity, b, 0.25f));
        // Blending components at 0.25 and rescaling gives about 33 degrees, against 37.5 at
        // constant speed, which is well outside the 1 degree margin.
        Assert.True(MathF.Abs(lerpQuarter - 37.5f) > 1f);
    }

    [Fact]
    public void RotateTowards_limits_the_step_and_lands_exactly()
    {
        Quaternion target = Quaternion.AngleAxis(90f, Vector3.Up);

        Quaternion step = Quaternion.RotateTowards(Quaternion.Identity, target, 30f);
        MathAssert.Near(30f, Quaternion.Angle(Quaternion.Identity, step), 0.05f);
        MathAssert.Near(60f, Quaternion.Angle(step, target), 0.05f);

        // The allowed step of 120 exceeds the 90 degree gap, so the target must come back exactly,
        // without rounding from an interpolation.
        Assert.Equal(target, Quaternion.RotateTowards(Quaternion.Identity, target, 120f));
    }

    [Fact]
    public void Angle_measures_rotations_and_ignores_sign()
    {
        Quaternion a = Quaternion.Euler(0f, 30f, 0f);
        Quaternion b = Quaternion.Euler(0f, 100f, 0f);
        var negatedB = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);

        MathAssert.Near(70f, Quaternion.Angle(a, b), 0.02f);
        // Negating b flips the sign of the dot. Doubling the arccosine of that raw value would
        // give 290 degrees instead of 70.
        MathAssert.Near(70f, Quaternion.Angle(a, negatedB), 0.02f);
        Assert.Equal(0f, Quaternion.Angle(a, a));
    }

    [Fact]
    public void Equality_operator_is_tolerant_but_Equals_is_exact()
    {
        Quaternion q = Quaternion.Euler(10f, 20f, 30f);
        // The drift of 0.01 degrees must pass as equal, while the 1 degree yaw change below must
        // not. In terms of 1 - dot these are about 4e-9 and 4e-5, which bounds any tolerance used
        // by the operator.
        Quaternion drifted = (q * Quaternion.AngleAxis(0.01f, Vector3.Up)).Normalized;

        Assert.True(q == drifted);
        Assert.False(q.Equals(drifted));
        Assert.True(q != Quaternion.Euler(10f, 21f, 30f));

        // Documented: -q is the same rotation but not ==.
        Assert.False(q == new Quaternion(-q.X, -q.Y, -q.Z, -q.W));
    }

    [Fact]
    public void Normalize_rescales_and_maps_zero_to_identity()
    {
        var q = new Quaternion(0f, 3f, 0f, 4f);
        q.Normalize();
        // The length is 5, so the parts become 3 / 5 and 4 / 5. A zero quaternion has no direction
        // to keep, and identity stands for no rotation where dividing would give NaN.
        Assert.Equal(new Quaternion(0f, 0.6f, 0f, 0.8f), q);
        Assert.Equal(Quaternion.Identity, new Quaternion(0f, 0f, 0f, 0f).Normalized);
    }

    [Fact]
    public void AngleAxis_ignores_axis_length_and_rejects_zero_axis()
    {
        MathAssert.Near(Vector3.Right, Quaternion.AngleAxis(90f, new Vector3(0f, 5f, 0f)) * Vector3.Forward);
        Assert.Equal(Quaternion.Identity, Quaternion.AngleAxis(45f, Vector3.Zero));
    }

    private static Quaternion Interpolate(bool spherical, Quaternion a, Quaternion b, float t)
    {
        return spherical ? Quaternion.Slerp(a, b, t) : Quaternion.Lerp(a, b, t);
    }
}
