using System.Globalization;

namespace Engine;

/// <summary>A half-line in 2D. The direction is always stored unit length so distances along it are true distances.</summary>
public struct Ray2D : IEquatable<Ray2D>
{
    private Vector2 _direction;

    public Ray2D(Vector2 origin, Vector2 direction)
    {
        Origin = origin;
        _direction = direction.Normalized;
    }

    public Vector2 Origin { readonly get; set; }

    /// <summary>Normalised on assignment; a zero direction stays zero.</summary>
    public Vector2 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized;
    }

    public readonly Vector2 GetPoint(float distance) => Origin + (_direction * distance);

    public static bool operator ==(Ray2D a, Ray2D b) => a.Equals(b);

    public static bool operator !=(Ray2D a, Ray2D b) => !a.Equals(b);

    public readonly bool Equals(Ray2D other) => Origin.Equals(other.Origin) && _direction.Equals(other._direction);

    public override readonly bool Equals(object? obj) => obj is Ray2D other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Origin, _direction);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"Origin: {Origin}, Dir: {_direction}");
    }
}
