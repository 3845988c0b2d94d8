using System.Globalization;

namespace Engine;

/// <summary>
/// A 2D vector or point. Screen and UI code uses it with Y up, matching world space.
/// </summary>
public struct Vector2 : IEquatable<Vector2>
{
    // Below this length a direction is noise; normalising it would amplify float error into a random direction.
    internal const float NormalizeThreshold = 1e-5f;

    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => new(0f, 0f);

    public static Vector2 One => new(1f, 1f);

    public static Vector2 Up => new(0f, 1f);

    public static Vector2 Down => new(0f, -1f);

    public static Vector2 Left => new(-1f, 0f);

    public static Vector2 Right => new(1f, 0f);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => X,
            1 => Y,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Vector2 index must be 0 or 1."),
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
                default:
                    throw new ArgumentOutOfRangeException(nameof(index), index, "Vector2 index must be 0 or 1.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt((X * X) + (Y * Y));

    public readonly float SqrMagnitude => (X * X) + (Y * Y);

    /// <summary>Unit-length copy, or <see cref="Zero"/> when the length is at most 1e-5.</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            float mag = Magnitude;
            return mag > NormalizeThreshold ? new Vector2(X / mag, Y / mag) : Zero;
        }
    }

    /// <summary>Normalises in place, with the same zero rule as <see cref="Normalized"/>.</summary>
    public void Normalize() => this = Normalized;

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);

    public static Vector2 operator *(Vector2 a, float d) => new(a.X * d, a.Y * d);

    public static Vector2 operator *(float d, Vector2 a) => new(a.X * d, a.Y * d);

    public static Vector2 operator /(Vector2 a, float d) => new(a.X / d, a.Y / d);

    /// <summary>Exact component equality: use <see cref="Distance"/> or <see cref="Mathf.Approximately"/> for tolerance.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    public static implicit operator Vector3(Vector2 v) => new(v.X, v.Y, 0f);

    public static implicit operator Vector2(Vector3 v) => new(v.X, v.Y);

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.X * b.X, a.Y * b.Y);

    public static float Dot(Vector2 a, Vector2 b) => (a.X * b.X) + (a.Y * b.Y);

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t)
    {
        return new Vector2(a.X + ((b.X - a.X) * t), a.Y + ((b.Y - a.Y) * t));
    }

    /// <summary>Moves by at most maxDistanceDelta towards target without overshooting.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        float dx = target.X - current.X;
        float dy = target.Y - current.Y;
        float sqrDist = (dx * dx) + (dy * dy);
        if (sqrDist == 0f || (maxDistanceDelta >= 0f && sqrDist <= maxDistanceDelta * maxDistanceDelta))
        {
            return target;
        }

        float scale = maxDistanceDelta / MathF.Sqrt(sqrDist);
        return new Vector2(current.X + (dx * scale), current.Y + (dy * scale));
    }

    /// <summary>Unsigned angle in degrees in [0, 180]; 0 if either vector is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        float denominator = MathF.Sqrt(from.SqrMagnitude * to.SqrMagnitude);
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Atan2 of sine against cosine stays accurate near 0 and 180 degrees, where Acos of the normalised dot both
        // loses precision and can see rounding push its argument past ±1 into NaN.
        return MathF.Atan2(MathF.Abs(Cross(from, to)), Dot(from, to)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle in degrees, positive when <paramref name="to"/> is counter-clockwise from <paramref name="from"/>.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to)
    {
        return Angle(from, to) * Mathf.Sign(Cross(from, to));
    }

    // The z of the 3D cross product: |a||b| sin(angle), positive counter-clockwise.
    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    public static Vector2 Min(Vector2 a, Vector2 b) => new(Mathf.Min(a.X, b.X), Mathf.Min(a.Y, b.Y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(Mathf.Max(a.X, b.X), Mathf.Max(a.Y, b.Y));

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqrMag = vector.SqrMagnitude;
        if (sqrMag > maxLength * maxLength)
        {
            float scale = maxLength / MathF.Sqrt(sqrMag);
            return new Vector2(vector.X * scale, vector.Y * scale);
        }

        return vector;
    }

    /// <summary>The vector rotated 90 degrees counter-clockwise.</summary>
    public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

    public readonly bool Equals(Vector2 other) => X.Equals(other.X) && Y.Equals(other.Y);

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"({X:F2}, {Y:F2})");
    }
}
