using System.Globalization;

namespace Engine;

/// <summary>
/// An infinite plane: the points p with Dot(Normal, p) + Distance == 0. Normal is unit length and points to the
/// positive side, so Distance is the signed distance of the world origin from the plane.
/// </summary>
public struct Plane : IEquatable<Plane>
{
    private Vector3 _normal;

    /// <summary>Plane through <paramref name="inPoint"/> facing <paramref name="inNormal"/> (normalised here).</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        _normal = inNormal.Normalized;
        Distance = -Vector3.Dot(_normal, inPoint);
    }

    public Plane(Vector3 inNormal, float distance)
    {
        _normal = inNormal.Normalized;
        Distance = distance;
    }

    /// <summary>Normalised on assignment.</summary>
    public Vector3 Normal
    {
        readonly get => _normal;
        set => _normal = value.Normalized;
    }

    public float Distance { readonly get; set; }

    /// <summary>Signed: positive on the side the normal points to.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(_normal, point) + Distance;

    /// <summary>
    /// True when the ray hits the plane in front of its origin. On a miss, <paramref name="enter"/> is 0 for a ray
    /// parallel to the plane, or the negative distance to the hit behind the origin, which callers use for
    /// "which side am I on" checks.
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, _normal);
        float toPlane = -Vector3.Dot(ray.Origin, _normal) - Distance;
        if (Mathf.Approximately(along, 0f))
        {
            enter = 0f;
            return false;
        }

        enter = toPlane / along;
        return enter > 0f;
    }

    public static bool operator ==(Plane a, Plane b) => a.Equals(b);

    public static bool operator !=(Plane a, Plane b) => !a.Equals(b);

    public readonly bool Equals(Plane other) => _normal.Equals(other._normal) && Distance.Equals(other.Distance);

    public override readonly bool Equals(object? obj) => obj is Plane other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_normal, Distance);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"(normal:{_normal}, distance:{Distance:F2})");
    }
}
