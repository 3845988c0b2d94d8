/*
 * Holds three ints as a mutable value type, with the same component-by-component pattern as
 * Vector2Int plus a Z axis whose Forward is +Z, as in Vector3. Values widen to Vector3 implicitly
 * and come back through FloorToInt, CeilToInt or RoundToInt, which hand each component to Mathf.
 * Operators return new values, so only writing a field or assigning the variable changes an
 * existing one.
 */
using System.Globalization;

namespace Engine;

/// <summary>An integer 3D vector, for voxel or layered grid coordinates.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int X;
    public int Y;
    public int Z;

    public Vector3Int(int x, int y, int z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public static Vector3Int Zero => new(0, 0, 0);

    public static Vector3Int One => new(1, 1, 1);

    public static Vector3Int Up => new(0, 1, 0);

    public static Vector3Int Down => new(0, -1, 0);

    public static Vector3Int Left => new(-1, 0, 0);

    public static Vector3Int Right => new(1, 0, 0);

    public static Vector3Int Forward => new(0, 0, 1);

    public static Vector3Int Back => new(0, 0, -1);

    /// <summary>
    /// Computed in int, so the sum of all three squares has to fit: with equal components 26754
    /// gives 2147329548, just under int.MaxValue, and 26755 goes past it.
    /// </summary>
    public readonly int SqrMagnitude => (X * X) + (Y * Y) + (Z * Z);

    /// <summary>
    /// Built on the int sum, so it shares the range limit of SqrMagnitude; (1, 2, 2) gives 9 and
    /// then 3.
    /// </summary>
    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3Int operator -(Vector3Int a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3Int operator *(Vector3Int a, int d) => new(a.X * d, a.Y * d, a.Z * d);

    public static Vector3Int operator *(int d, Vector3Int a) => new(a.X * d, a.Y * d, a.Z * d);

    /// <summary>Component-wise product.</summary>
    public static Vector3Int operator *(Vector3Int a, Vector3Int b) => new(a.X * b.X, a.Y * b.Y, a.Z * b.Z);

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z;

    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);

    /// <summary>
    /// C# does not chain user-defined conversions, so getting from here to Vector4 or Vector2 takes
    /// an explicit step through Vector3.
    /// </summary>
    public static implicit operator Vector3(Vector3Int v) => new(v.X, v.Y, v.Z);

    public static Vector3Int FloorToInt(Vector3 v)
    {
        return new Vector3Int(Mathf.FloorToInt(v.X), Mathf.FloorToInt(v.Y), Mathf.FloorToInt(v.Z));
    }

    /// <summary>
    /// Goes towards positive infinity, so -0.5 becomes 0 and 1.2 becomes 2; paired with FloorToInt
    /// on a minimum corner, it gives whole-number bounds that enclose a float box.
    /// </summary>
    public static Vector3Int CeilToInt(Vector3 v)
    {
        return new Vector3Int(Mathf.CeilToInt(v.X), Mathf.CeilToInt(v.Y), Mathf.CeilToInt(v.Z));
    }

    /// <summary>Rounds halves to even, like <see cref="Mathf.RoundToInt"/>.</summary>
    public static Vector3Int RoundToInt(Vector3 v)
    {
        return new Vector3Int(Mathf.RoundToInt(v.X), Mathf.RoundToInt(v.Y), Mathf.RoundToInt(v.Z));
    }

    public static Vector3Int Min(Vector3Int a, Vector3Int b)
    {
        return new Vector3Int(Mathf.Min(a.X, b.X), Mathf.Min(a.Y, b.Y), Mathf.Min(a.Z, b.Z));
    }

    public static Vector3Int Max(Vector3Int a, Vector3Int b)
    {
        return new Vector3Int(Mathf.Max(a.X, b.X), Mathf.Max(a.Y, b.Y), Mathf.Max(a.Z, b.Z));
    }

    public readonly bool Equals(Vector3Int other) => this == other;

    /// <summary>
    /// The pattern tests the boxed type without applying conversions, so null and a boxed Vector3
    /// with the same numbers both compare unequal.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y}, {Z})");
}
