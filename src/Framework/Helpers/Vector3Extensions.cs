using Engine;

namespace ZTFramework.Helpers;

/// <summary>Ground-plane helpers: XZ is the ground, y the height.</summary>
public static class Vector3Extensions
{
    private const float MinDirectionLength = 0.00001f;
    private const float MinAngleDenominator = 1e-15f;
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>(p.x, p.z).</summary>
    public static Vector2 GetXZPlanar(this Vector3 p) => new(p.X, p.Z);

    /// <summary>The ground point of a planar vector: (p.x, 0, p.y).</summary>
    public static Vector3 GetVector3OfPlanar(this Vector2 p) => new(p.X, 0f, p.Y);

    /// <summary>The distance of the two points' ground projections.</summary>
    public static float GetXZPlanarDistance(this Vector3 p, Vector3 q) => MathF.Sqrt(GetXZPlanarSqrDistance(p, q));

    /// <summary>The squared ground distance, for comparisons that can do without the root.</summary>
    public static float GetXZPlanarSqrDistance(this Vector3 p, Vector3 q)
    {
        var dx = p.X - q.X;
        var dz = p.Z - q.Z;
        return (dx * dx) + (dz * dz);
    }

    /// <summary>The unit ground direction from <paramref name="q"/> to <paramref name="p"/>; (0, 0) when they (nearly) share a ground point.</summary>
    public static Vector2 GetXZPlanarDirecton(this Vector3 p, Vector3 q)
    {
        var difference = new Vector2(p.X - q.X, p.Z - q.Z);
        var length = difference.Magnitude;
        return length > MinDirectionLength ? difference / length : Vector2.Zero;
    }

    /// <summary>(destination.x, p.y, destination.z): the destination at p's height.</summary>
    public static Vector3 GetXZPlanarWithSameY(this Vector3 p, Vector3 destination) => new(destination.X, p.Y, destination.Z);

    /// <summary>The unsigned angle in degrees between the ground projections; 0 when either is (nearly) zero.</summary>
    public static float AngleBetweenXZPlanar(this Vector3 p, Vector3 q)
    {
        var a = new Vector2(p.X, p.Z);
        var b = new Vector2(q.X, q.Z);
        var denominator = MathF.Sqrt(a.SqrMagnitude * b.SqrMagnitude);
        if (denominator < MinAngleDenominator)
        {
            return 0f;
        }

        var cosine = Math.Clamp(Vector2.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cosine) * RadiansToDegrees;
    }
}
