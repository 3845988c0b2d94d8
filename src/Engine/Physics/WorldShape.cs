/*
 * Holds either kind of shape in one struct, with Kind telling which fields carry meaning. The
 * Rounded and Box factories fill the fields for their kind and compute Min and Max, which
 * BoundsOverlap and Bounds then read. Nothing recomputes those limits, so a shape changed after
 * creation needs building again.
 */
namespace Engine.Physics;

/// <summary>A collider's shape placed in world space, refreshed from its transform before each step and query.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of the box, or the midpoint of a rounded shape's segment.</summary>
    public Vector3 Center;

    /// <summary>Ends of a rounded shape's segment (equal for a sphere).</summary>
    public Vector3 P0;
    public Vector3 P1;
    /// <summary>
    /// Stays zero for a box, just as the axes and half sizes stay zero for a rounded shape.
    /// </summary>
    public float Radius;

    /// <summary>Unit axes and half sizes of a box.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Rounded(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius, radius, radius);
        return new WorldShape
        {
            Kind = ShapeKind.Rounded,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = rotation * Vector3.Right;
        var y = rotation * Vector3.Up;
        var z = rotation * Vector3.Forward;
        // Negative half sizes, as a mirrored scale could give, would turn the clamp ranges in the
        // box tests inside out.
        var h = new Vector3(Math.Abs(halfExtents.X), Math.Abs(halfExtents.Y), Math.Abs(halfExtents.Z));
        // Adds up how far each rotated axis reaches along each world axis. Half sizes (2,1,1)
        // turned 90 degrees about Z give an extent of (1,2,1).
        var extent = new Vector3(
            (Math.Abs(x.X) * h.X) + (Math.Abs(y.X) * h.Y) + (Math.Abs(z.X) * h.Z),
            (Math.Abs(x.Y) * h.X) + (Math.Abs(y.Y) * h.Y) + (Math.Abs(z.Y) * h.Z),
            (Math.Abs(x.Z) * h.X) + (Math.Abs(y.Z) * h.Y) + (Math.Abs(z.Z) * h.Z));
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = h,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public readonly Bounds Bounds
    {
        get
        {
            var b = default(Bounds);
            b.SetMinMax(Min, Max);
            return b;
        }
    }

    /// <summary>
    /// Any index other than 0 or 1 gives the Z axis; no range check is made.
    /// </summary>
    public readonly Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>
    /// Boxes that only share a face count as overlapping, since the comparisons include equality.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
