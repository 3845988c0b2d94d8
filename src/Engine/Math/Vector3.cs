using System.Globalization;

namespace Engine;

/// <summary>
/// A 3D vector or point in the engine's left-handed, Y-up world space (X right, Z forward).
/// </summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float X;
    public float Y;
    public float Z;

    public Vector3(float x, float y, float z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public Vector3(float x, float y)
    {
        X = x;
        Y = y;
        Z = 0f;
    }

    public static Vector3 Zero => new(0f, 0f, 0f);

    public static Vector3 One => new(1f, 1f, 1f);

    public static Vector3 Up => new(0f, 1f, 0f);

    public static Vector3 Down => new(0f, -1f, 0f);

    public static Vector3 Left => new(-1f, 0f, 0f);

    public static Vector3 Right => new(1f, 0f, 0f);

    public static Vector3 Forward => new(0f, 0f, 1f);

    public static Vector3 Back => new(0f, 0f, -1f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            2 => Z,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Vector3 index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0:
                    X = value;
                    break;
                case 1:
                    Y = value;
                    break;
                case 2:
                    Z = value;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(index), index, "Vector3 index must be 0, 1 or 2.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt((X * X) + (Y * Y) + (Z * Z));

    public readonly float SqrMagnitude => (X * X) + (Y * Y) + (Z * Z);

    /// <summary>Unit-length copy, or <see cref="Zero"/> when the length is at most 1e-5.</summary>
    public readonly Vector3 Normalized => Normalize(this);

    /// <summary>Normalises in place, with the same zero rule as <see cref="Normalized"/>.</summary>
    public void Normalize() => this = Normalize(this);

    public static Vector3 Normalize(Vector3 value)
    {
        float mag = value.Magnitude;
        return mag > Vector2.NormalizeThreshold ? new Vector3(value.X / mag, value.Y / mag, value.Z / mag) : Zero;
    }

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3 operator -(Vector3 a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3 operator *(Vector3 a, float d) => new(a.X * d, a.Y * d, a.Z * d);

    public static Vector3 operator *(float d, Vector3 a) => new(a.X * d, a.Y * d, a.Z * d);

    public static Vector3 operator /(Vector3 a, float d) => new(a.X / d, a.Y / d, a.Z / d);

    /// <summary>Exact component equality: use <see cref="Distance"/> for tolerance.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static float Dot(Vector3 a, Vector3 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    /// <summary>
    /// The usual component formula; in this left-handed space Cross(Right, Up) is Forward, so the result obeys the
    /// left-hand rule.
    /// </summary>
    public static Vector3 Cross(Vector3 a, Vector3 b)
    {
        return new Vector3(
            (a.Y * b.Z) - (a.Z * b.Y),
            (a.Z * b.X) - (a.X * b.Z),
            (a.X * b.Y) - (a.Y * b.X));
    }

    public static float Distance(Vector3 a, Vector3 b) => (a - b).Magnitude;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        return new Vector3(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t), a.Z + ((b.Z - a.Z) * t));
    }

    /// <summary>Moves by at most maxDistanceDelta towards target without overshooting.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 delta = target - current;
        float sqrDist = delta.SqrMagnitude;
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        return current + (delta * (maxDistanceDelta / MathF.Sqrt(sqrDist)));
    }

    /// <summary>Unsigned angle in degrees in [0, 180]; 0 if either vector is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Atan2 of sine against cosine stays accurate near 0 and 180 degrees, where Acos of the normalised dot both
        // loses precision and can see rounding push its argument past ±1 into NaN.
        return MathF.Atan2(Cross(from, to).Magnitude, Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Angle in degrees whose sign says which way round <paramref name="axis"/> to turn: rotating
    /// <paramref name="from"/> by AngleAxis(result, axis) heads towards <paramref name="to"/>.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        return Angle(from, to) * Mathf.Sign(Dot(axis, Cross(from, to)));
    }

    public static Vector3 Min(Vector3 a, Vector3 b)
    {
        return new Vector3(Mathf.Min(a.X, b.X), Mathf.Min(a.Y, b.Y), Mathf.Min(a.Z, b.Z));
    }

    public static Vector3 Max(Vector3 a, Vector3 b)
    {
        return new Vector3(Mathf.Max(a.X, b.X), Mathf.Max(a.Y, b.Y), Mathf.Max(a.Z, b.Z));
    }

    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        float sqrMag = vector.SqrMagnitude;
        if (sqrMag > maxLength * maxLength)
        {
            return vector * (maxLength / MathF.Sqrt(sqrMag));
        }

        return vector;
    }

    /// <summary>Component of <paramref name="vector"/> along <paramref name="onNormal"/>, which need not be unit length.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        float sqrMag = onNormal.SqrMagnitude;
        if (sqrMag < Mathf.Epsilon)
        {
            return Zero;
        }

        return onNormal * (Dot(vector, onNormal) / sqrMag);
    }

    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        return vector - Project(vector, planeNormal);
    }

    /// <summary>Mirrors a direction off a surface; <paramref name="inNormal"/> must be unit length.</summary>
    public static Vector3 Reflect(Vector3 inDirection, Vector3 inNormal)
    {
        return inDirection - (inNormal * (2f * Dot(inNormal, inDirection)));
    }

    /// <summary>
    /// Spherical interpolation: the direction turns at a constant rate while the length is lerped. t is clamped.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
    {
        float magA = a.Magnitude;
        float magB = b.Magnitude;
        if (magA <= Vector2.NormalizeThreshold || magB <= Vector2.NormalizeThreshold)
        {
            return LerpUnclamped(a, b, t);
        }

        Vector3 dirA = a / magA;
        Vector3 dirB = b / magB;
        Vector3 axis = Cross(dirA, dirB);
        float angle = MathF.Atan2(axis.Magnitude, Dot(dirA, dirB));
        if (angle < 1e-6f)
        {
            return LerpUnclamped(a, b, t);
        }

        if (axis.SqrMagnitude < 1e-12f)
        {
            // Opposite directions: every great circle through both works, so pick any axis perpendicular to a.
            axis = Cross(dirA, MathF.Abs(dirA.X) < 0.9f ? Right : Up);
        }

        axis = Normalize(axis);

        // axis is perpendicular to dirA, so the rotated direction stays in the plane spanned by dirA and Cross(axis, dirA).
        float phi = angle * t;
        Vector3 dir = (dirA * MathF.Cos(phi)) + (Cross(axis, dirA) * MathF.Sin(phi));
        return dir * (magA + ((magB - magA) * t));
    }

    public readonly bool Equals(Vector3 other) => X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z);

    public override readonly bool Equals(object? obj) => obj is Vector3 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"({X:F2}, {Y:F2}, {Z:F2})");
    }
}
