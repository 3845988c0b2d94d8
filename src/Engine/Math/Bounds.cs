using System.Globalization;

namespace Engine;

/// <summary>
/// An axis-aligned box stored as a centre and extents (half the size on each axis).
/// </summary>
/// <remarks>All containment and intersection tests treat the faces as part of the box.</remarks>
public struct Bounds : IEquatable<Bounds>
{
    private Vector3 _center;
    private Vector3 _extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        _center = center;
        _extents = size * 0.5f;
    }

    public Vector3 Center
    {
        readonly get => _center;
        set => _center = value;
    }

    public Vector3 Extents
    {
        readonly get => _extents;
        set => _extents = value;
    }

    public Vector3 Size
    {
        readonly get => _extents * 2f;
        set => _extents = value * 0.5f;
    }

    /// <summary>Setting keeps <see cref="Max"/> fixed.</summary>
    public Vector3 Min
    {
        readonly get => _center - _extents;
        set => SetMinMax(value, Max);
    }

    /// <summary>Setting keeps <see cref="Min"/> fixed.</summary>
    public Vector3 Max
    {
        readonly get => _center + _extents;
        set => SetMinMax(Min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        _extents = (max - min) * 0.5f;
        _center = min + _extents;
    }

    public readonly bool Contains(Vector3 point)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        return point.X >= min.X && point.X <= max.X
            && point.Y >= min.Y && point.Y <= max.Y
            && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>Grows the box just enough to contain <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds bounds)
    {
        SetMinMax(Vector3.Min(Min, bounds.Min), Vector3.Max(Max, bounds.Max));
    }

    /// <summary>Adds <paramref name="amount"/> to the size on every axis (half of it to each side).</summary>
    public void Expand(float amount)
    {
        float half = amount * 0.5f;
        _extents += new Vector3(half, half, half);
    }

    public void Expand(Vector3 amount) => _extents += amount * 0.5f;

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds bounds)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        Vector3 otherMin = bounds.Min;
        Vector3 otherMax = bounds.Max;
        return min.X <= otherMax.X && max.X >= otherMin.X
            && min.Y <= otherMax.Y && max.Y >= otherMin.Y
            && min.Z <= otherMax.Z && max.Z >= otherMin.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        return new Vector3(
            Mathf.Clamp(point.X, min.X, max.X),
            Mathf.Clamp(point.Y, min.Y, max.Y),
            Mathf.Clamp(point.Z, min.Z, max.Z));
    }

    /// <summary>Squared distance from <paramref name="point"/> to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).SqrMagnitude;

    /// <summary>
    /// Slab test against the ray. <paramref name="distance"/> is how far along the ray it enters the box, or 0 when the
    /// origin is already inside; hits behind the origin do not count.
    /// </summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        Vector3 origin = ray.Origin;
        Vector3 dir = ray.Direction;
        float tNear = 0f;
        float tFar = float.PositiveInfinity;

        if (!ClipSlab(origin.X, dir.X, min.X, max.X, ref tNear, ref tFar)
            || !ClipSlab(origin.Y, dir.Y, min.Y, max.Y, ref tNear, ref tFar)
            || !ClipSlab(origin.Z, dir.Z, min.Z, max.Z, ref tNear, ref tFar))
        {
            distance = 0f;
            return false;
        }

        distance = tNear;
        return true;
    }

    private static bool ClipSlab(float origin, float dir, float min, float max, ref float tNear, ref float tFar)
    {
        // A ray parallel to the slab would give 0/0 = NaN below; it either lies between the faces forever or never.
        if (dir == 0f)
        {
            return origin >= min && origin <= max;
        }

        float inv = 1f / dir;
        float t0 = (min - origin) * inv;
        float t1 = (max - origin) * inv;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }

        tNear = Mathf.Max(tNear, t0);
        tFar = Mathf.Min(tFar, t1);
        return tNear <= tFar;
    }

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a._center == b._center && a._extents == b._extents;

    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => _center.Equals(other._center) && _extents.Equals(other._extents);

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(_center, _extents);

    public override readonly string ToString()
    {
        return string.Create(CultureInfo.InvariantCulture, $"Center: {_center}, Extents: {_extents}");
    }
}
