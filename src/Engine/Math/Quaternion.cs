using System.Globalization;

namespace Engine;

/// <summary>
/// A rotation stored as a unit quaternion (X, Y, Z imaginary; W real).
/// </summary>
/// <remarks>
/// World space is left-handed with Y up, so positive angles follow the left-hand rule: AngleAxis(90, Up) turns Forward
/// into Right, and AngleAxis(90, Right) pitches Forward down.
/// </remarks>
public struct Quaternion : IEquatable<Quaternion>
{
    // Shared by == and Angle so that "equal" rotations always report a zero angle between them.
    private const float DotEqualityThreshold = 1f - 1e-6f;

    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360). Reading them back through <see cref="Euler(Vector3)"/> gives the same
    /// rotation. Near X = ±90 (gimbal lock) Y and Z are indistinguishable and Z is reported as 0.
    /// </summary>
    public Vector3 EulerAngles
    {
        readonly get => ToEulerDegrees(Normalize(this));
        set => this = Euler(value);
    }

    public readonly Quaternion Normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    /// <summary>Unit-length copy; a zero quaternion becomes <see cref="Identity"/> so it still rotates safely.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float mag = MathF.Sqrt(Dot(q, q));
        if (mag < Mathf.Epsilon)
        {
            return Identity;
        }

        return new Quaternion(q.X / mag, q.Y / mag, q.Z / mag, q.W / mag);
    }

    /// <summary>
    /// Rotation from Euler angles in degrees: Z (roll) first, then X (pitch), then Y (yaw), all about the world axes.
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        float hx = x * Mathf.Deg2Rad * 0.5f;
        float hy = y * Mathf.Deg2Rad * 0.5f;
        float hz = z * Mathf.Deg2Rad * 0.5f;
        float sx = MathF.Sin(hx);
        float cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy);
        float cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz);
        float cz = MathF.Cos(hz);

        // Expansion of qY * qX * qZ, written out to avoid two full products per call.
        return new Quaternion(
            (sx * cy * cz) + (cx * sy * sz),
            (cx * sy * cz) - (sx * cy * sz),
            (cx * cy * sz) - (sx * sy * cz),
            (cx * cy * cz) + (sx * sy * sz));
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.X, euler.Y, euler.Z);

    /// <summary>Rotation of <paramref name="angle"/> degrees about <paramref name="axis"/>; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = Vector3.Normalize(axis);
        if (n == Vector3.Zero)
        {
            return Identity;
        }

        float half = angle * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new Quaternion(n.X * s, n.Y * s, n.Z * s, MathF.Cos(half));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>
    /// Rotation whose local Z points along <paramref name="forward"/> and whose local Y is as close to
    /// <paramref name="upwards"/> as that allows. Identity for a zero forward. When upwards is parallel to forward
    /// (for example looking straight up) the shortest turn from Forward is used, as any roll would be arbitrary.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = Vector3.Normalize(forward);
        if (f == Vector3.Zero)
        {
            return Identity;
        }

        Vector3 right = Vector3.Cross(upwards, f);
        float rightSqr = right.SqrMagnitude;
        if (rightSqr < 1e-12f)
        {
            return FromToRotation(Vector3.Forward, f);
        }

        right /= MathF.Sqrt(rightSqr);
        Vector3 up = Vector3.Cross(f, right);
        return FromRotationMatrix(
            right.X, up.X, f.X,
            right.Y, up.Y, f.Y,
            right.Z, up.Z, f.Z);
    }

    /// <summary>Shortest rotation turning the direction of <paramref name="fromDirection"/> into that of <paramref name="toDirection"/>.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        Vector3 a = Vector3.Normalize(fromDirection);
        Vector3 b = Vector3.Normalize(toDirection);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Identity;
        }

        float d = Vector3.Dot(a, b);
        if (d < -1f + 1e-6f)
        {
            // Opposite directions have no unique shortest turn; half a turn about any perpendicular axis will do.
            Vector3 axis = Vector3.Normalize(Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.Right : Vector3.Up, a));
            return new Quaternion(axis.X, axis.Y, axis.Z, 0f);
        }

        // (a x b, 1 + a.b) is the half-angle rotation up to scale, which avoids any trigonometry.
        Vector3 c = Vector3.Cross(a, b);
        return Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Inverse rotation; for unit quaternions this is the conjugate.</summary>
    public static Quaternion Inverse(Quaternion rotation)
    {
        float lengthSqr = Dot(rotation, rotation);
        float scale = lengthSqr >= Mathf.Epsilon ? 1f / lengthSqr : 1f;
        return new Quaternion(-rotation.X * scale, -rotation.Y * scale, -rotation.Z * scale, rotation.W * scale);
    }

    public static float Dot(Quaternion a, Quaternion b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);

    /// <summary>Smallest angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // q and -q are the same rotation, hence the absolute value.
        float dot = Mathf.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > DotEqualityThreshold ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    /// <summary>Normalised linear interpolation along the shorter arc; cheaper than Slerp, t is clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Dot(a, b) < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        }

        return Normalize(new Quaternion(
            a.X + ((b.X - a.X) * t),
            a.Y + ((b.Y - a.Y) * t),
            a.Z + ((b.Z - a.Z) * t),
            a.W + ((b.W - a.W) * t)));
    }

    /// <summary>Constant angular speed interpolation along the shorter arc; t is clamped.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float dot = Dot(a, b);
        if (dot < 0f)
        {
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }

        // Nearly equal rotations make sin(theta) vanish; linear interpolation is indistinguishable there.
        if (dot > 0.9995f)
        {
            return LerpUnclamped(a, b, t);
        }

        float theta = MathF.Acos(dot);
        float sinTheta = MathF.Sin(theta);
        float wa = MathF.Sin((1f - t) * theta) / sinTheta;
        float wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(new Quaternion(
            (a.X * wa) + (b.X * wb),
            (a.Y * wa) + (b.Y * wb),
            (a.Z * wa) + (b.Z * wb),
            (a.W * wa) + (b.W * wb)));
    }

    /// <summary>Turns from towards to by at most maxDegreesDelta, without overshooting.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegreesDelta >= angle)
        {
            // Returning the target itself, not a slerp that lands a rounding error short, lets callers test for arrival.
            return to;
        }

        return SlerpUnclamped(from, to, maxDegreesDelta / angle);
    }

    /// <summary>Composition: the result applies <paramref name="rhs"/> first, then <paramref name="lhs"/>.</summary>
    public static Quaternion operator *(Quaternion lhs, Quaternion rhs)
    {
        return new Quaternion(
            (lhs.W * rhs.X) + (lhs.X * rhs.W) + (lhs.Y * rhs.Z) - (lhs.Z * rhs.Y),
            (lhs.W * rhs.Y) + (lhs.Y * rhs.W) + (lhs.Z * rhs.X) - (lhs.X * rhs.Z),
            (lhs.W * rhs.Z) + (lhs.Z * rhs.W) + (lhs.X * rhs.Y) - (lhs.Y * rhs.X),
            (lhs.W * rhs.W) - (lhs.X * rhs.X) - (lhs.Y * rhs.Y) - (lhs.Z * rhs.Z));
    }

    /// <summary>Rotates a vector; the quaternion is assumed to be unit length.</summary>
    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        // v' = v + w*t + q.xyz x t with t = 2 (q.xyz x v): q v q* expanded without building a matrix.
        float tx = 2f * ((rotation.Y * point.Z) - (rotation.Z * point.Y));
        float ty = 2f * ((rotation.Z * point.X) - (rotation.X * point.Z));
        float tz = 2f * ((rotation.X * point.Y) - (rotation.Y * point.X));
        return new Vector3(
            point.X + (rotation.W * tx) + ((rotation.Y * tz) - (rotation.Z * ty)),
            point.Y + (rotation.W * ty) + ((rotation.Z * tx) - (rotation.X * tz)),
            point.Z + (rotation.W * tz) + ((rotation.X * ty) - (rotation.Y * tx)));
    }

    /// <summary>
    /// Approximate: true when the dot product exceeds 1 - 1e-6, which absorbs float drift from repeated composition.
    /// q and -q encode the same rotation but compare unequal here; <see cref="Angle"/> treats them as equal.
    /// <see cref="Equals(Quaternion)"/> stays exact so hashing remains consistent.
    /// </summary>
    public static bool operator ==(Quaternion lhs, Quaternion rhs) => Dot(lhs, rhs) > DotEqualityThreshold;

    public static bool operator !=(Quaternion lhs, Quaternion rhs) => !(lhs == rhs);

    internal static Quaternion FromRotationMatrix(
        float m00, float m01, float m02,
        float m10, float m11, float m12,
        float m20, float m21, float m22)
    {
        // Branch on the largest diagonal term so the square root argument stays well away from zero.
        float trace = m00 + m11 + m22;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            return new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }

        if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            return new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }

        if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            return new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }

        float sz = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
        return new Quaternion((m02 + m20) / sz, (m12 + m21) / sz, 0.25f * sz, (m10 - m01) / sz);
    }

    private static Vector3 ToEulerDegrees(Quaternion q)
    {
        // Entries of the rotation matrix Ry * Rx * Rz that isolate each angle.
        float m01 = 2f * ((q.X * q.Y) - (q.W * q.Z));
        float m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        float m02 = 2f * ((q.X * q.Z) + (q.W * q.Y));
        float m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
        float m10 = 2f * ((q.X * q.Y) + (q.W * q.Z));
        float m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
        float sinX = Mathf.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f);

        // Atan2 against the recovered cosine keeps full precision near ±90, where Asin flattens out.
        float cosX = MathF.Sqrt((m02 * m02) + (m22 * m22));
        float x = MathF.Atan2(sinX, cosX);
        float y;
        float z;
        if (cosX > 1e-4f)
        {
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: only Y - Z (at X = +90) or Y + Z (at X = -90) is observable, so fold it all into Y.
            y = MathF.Atan2(sinX >= 0f ? m01 : -m01, m00);
            z = 0f;
        }

        return new Vector3(WrapDegrees(x * Mathf.Rad2Deg), WrapDegrees(y * Mathf.Rad2Deg), WrapDegrees(z * Mathf.Rad2Deg));
    }

    private static float WrapDegrees(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }

        // Tiny negatives round up to exactly 360 after the addition; -0 would print as "-0.00".
        return wrapped >= 360f || wrapped == 0f ? 0f : wrapped;
    }

    public readonly bool Equals(Quaternion other)
    {
        return X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    }

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"({X:F5}, {Y:F5}, {Z:F5}, {W:F5})");
    }
}
