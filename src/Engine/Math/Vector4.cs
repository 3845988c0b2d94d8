/*
 * Holds four floats and treats W like the other components in arithmetic, Dot, interpolation and
 * comparison. Implicit conversions link it with Vector3 in both directions, and W is lost on the
 * way: it is dropped going out and set to 0 coming in. Lerp clamps t and hands over to
 * LerpUnclamped, which does the blending.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// A four-component vector, mainly for homogeneous coordinates, matrix columns and shader parameters.
/// </summary>
public struct Vector4 : IEquatable<Vector4>
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Vector4(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Vector4 Zero => new(0f, 0f, 0f, 0f);

    public static Vector4 One => new(1f, 1f, 1f, 1f);

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W);

    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W);

    public static Vector4 operator -(Vector4 a) => new(-a.X, -a.Y, -a.Z, -a.W);

    public static Vector4 operator *(Vector4 a, float d) => new(a.X * d, a.Y * d, a.Z * d, a.W * d);

    public static Vector4 operator *(float d, Vector4 a) => new(a.X * d, a.Y * d, a.Z * d, a.W * d);

    /// <summary>
    /// Float division does not throw: a zero d yields infinities, or NaN where the component is
    /// also 0.
    /// </summary>
    public static Vector4 operator /(Vector4 a, float d) => new(a.X / d, a.Y / d, a.Z / d, a.W / d);

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z && a.W == b.W;

    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>W becomes 0, so the result behaves as a direction under a 4x4 transform, not a point.</summary>
    public static implicit operator Vector4(Vector3 v) => new(v.X, v.Y, v.Z, 0f);

    /// <summary>Drops W without a perspective divide.</summary>
    public static implicit operator Vector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// W counts here, but a Vector3 argument arrives with W 0, which reduces the result to the 3D
    /// dot product.
    /// </summary>
    public static float Dot(Vector4 a, Vector4 b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z) + (a.W * b.W);

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside 0 to 1 extrapolates: from 2 to 4 with t 1.5 gives 5. At t 1 rounding can leave
    /// the result slightly off b.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t)
    {
        return new Vector4(
            a.X + ((b.X - a.X) * t),
            a.Y + ((b.Y - a.Y) * t),
            a.Z + ((b.Z - a.Z) * t),
            a.W + ((b.W - a.W) * t));
    }

    /// <summary>
    /// Uses float.Equals, under which NaN equals NaN, unlike operator ==. That keeps a vector equal
    /// to itself and in step with GetHashCode, as hashed collections require.
    /// </summary>
    public readonly bool Equals(Vector4 other)
    {
        return X.Equals(other.X) && Y.Equals(other.Y) && Z.Equals(other.Z) && W.Equals(other.W);
    }

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    /// <summary>
    /// Two decimals are shown, so vectors that compare unequal can print the same; the invariant
    /// culture keeps the decimal point a dot.
    /// </summary>
    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"({X:F2}, {Y:F2}, {Z:F2}, {W:F2})");
    }
}
