/*
 * Holds two ints as a mutable value type whose arithmetic, Min, Max and rounding work on each
 * component separately. Widening to Vector2 is implicit, while the way back goes through
 * FloorToInt, CeilToInt or RoundToInt, so the caller has to choose the rounding. Operator ==,
 * Equals and the hash code all rest on the same two fields, so equal values hash alike.
 */
using System.Globalization;

namespace Engine;

/// <summary>An integer 2D vector, for grid cells and pixel coordinates.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int X;
    public int Y;

    public Vector2Int(int x, int y)
    {
        X = x;
        Y = y;
    }

    public static Vector2Int Zero => new(0, 0);

    public static Vector2Int One => new(1, 1);

    public static Vector2Int Up => new(0, 1);

    public static Vector2Int Down => new(0, -1);

    public static Vector2Int Left => new(-1, 0);

    public static Vector2Int Right => new(1, 0);

    /// <summary>
    /// Computed in int, so the sum has to stay within int.MaxValue: with two equal components 32767
    /// gives 2147352578 and fits, while 32768 does not.
    /// </summary>
    public readonly int SqrMagnitude => (X * X) + (Y * Y);

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.X + b.X, a.Y + b.Y);

    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.X - b.X, a.Y - b.Y);

    public static Vector2Int operator -(Vector2Int a) => new(-a.X, -a.Y);

    public static Vector2Int operator *(Vector2Int a, int d) => new(a.X * d, a.Y * d);

    public static Vector2Int operator *(int d, Vector2Int a) => new(a.X * d, a.Y * d);

    /// <summary>Component-wise product.</summary>
    public static Vector2Int operator *(Vector2Int a, Vector2Int b) => new(a.X * b.X, a.Y * b.Y);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);

    /// <summary>
    /// Exact for components up to 16777216 in size; beyond that float cannot hold every int, so
    /// neighbouring cells can become equal.
    /// </summary>
    public static implicit operator Vector2(Vector2Int v) => new(v.X, v.Y);

    /// <summary>
    /// Goes towards negative infinity, so (-0.5, 1.5) gives (-1, 1), where a plain int cast would
    /// give (0, 1).
    /// </summary>
    public static Vector2Int FloorToInt(Vector2 v) => new(Mathf.FloorToInt(v.X), Mathf.FloorToInt(v.Y));

    public static Vector2Int CeilToInt(Vector2 v) => new(Mathf.CeilToInt(v.X), Mathf.CeilToInt(v.Y));

    /// <summary>Rounds halves to even, like <see cref="Mathf.RoundToInt"/>.</summary>
    public static Vector2Int RoundToInt(Vector2 v) => new(Mathf.RoundToInt(v.X), Mathf.RoundToInt(v.Y));

    /// <summary>
    /// Chosen per component, so (1, 5) and (3, 2) give (1, 2), which is neither input.
    /// </summary>
    public static Vector2Int Min(Vector2Int a, Vector2Int b) => new(Mathf.Min(a.X, b.X), Mathf.Min(a.Y, b.Y));

    public static Vector2Int Max(Vector2Int a, Vector2Int b) => new(Mathf.Max(a.X, b.X), Mathf.Max(a.Y, b.Y));

    public readonly bool Equals(Vector2Int other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
