namespace Zentha.Tools.SpriteGen;

/// <summary>A signed distance in pixels at an image point (x right, y down): negative inside the shape.</summary>
public delegate float Shape(float x, float y);

/// <summary>Shapes as signed distance functions, and the ways to combine them.</summary>
public static class Sdf
{
    public static Shape Circle(float cx, float cy, float r) => (x, y) => Len(x - cx, y - cy) - r;

    /// <summary>An ellipse, by the usual gradient-corrected approximation (good near the outline, where it matters).</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        var px = (x - cx) / rx;
        var py = (y - cy) / ry;
        var k0 = Len(px, py);
        var k1 = Len(px / rx, py / ry);
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    };

    public static Shape RoundRect(float cx, float cy, float halfWidth, float halfHeight, float radius) => (x, y) =>
    {
        var qx = MathF.Abs(x - cx) - halfWidth + radius;
        var qy = MathF.Abs(y - cy) - halfHeight + radius;
        return Len(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    };

    /// <summary>A segment from (ax, ay) to (bx, by) thickened to radius r (a sausage).</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => (x, y) => SegmentDistance(x, y, ax, ay, bx, by) - r;

    /// <summary>A capsule whose radius goes from ra at a to rb at b.</summary>
    public static Shape TaperedCapsule(float ax, float ay, float bx, float by, float ra, float rb) => (x, y) =>
    {
        var t = SegmentT(x, y, ax, ay, bx, by);
        var px = ax + ((bx - ax) * t);
        var py = ay + ((by - ay) * t);
        return Len(x - px, y - py) - (ra + ((rb - ra) * t));
    };

    /// <summary>A closed polygon (points in order, either winding), rounded outward by <paramref name="round"/>.</summary>
    public static Shape Polygon(float round, params (float X, float Y)[] points) => (x, y) =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (ix, iy) = points[i];
            var (jx, jy) = points[j];
            d = MathF.Min(d, SegmentDistance(x, y, jx, jy, ix, iy));
            if ((iy > y) != (jy > y) && x < ((jx - ix) * (y - iy) / (jy - iy)) + ix)
            {
                inside = !inside;
            }
        }

        return (inside ? -d : d) - round;
    };

    /// <summary>A thick curve through the points (a chain of capsules, radius tapering from first to last).</summary>
    public static Shape Stroke(float r0, float r1, params (float X, float Y)[] points)
    {
        var parts = new Shape[points.Length - 1];
        var total = 0f;
        var lengths = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            total += Len(points[i].X - points[i - 1].X, points[i].Y - points[i - 1].Y);
            lengths[i] = total;
        }

        for (var i = 0; i < parts.Length; i++)
        {
            var ra = r0 + ((r1 - r0) * lengths[i] / total);
            var rb = r0 + ((r1 - r0) * lengths[i + 1] / total);
            parts[i] = TaperedCapsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, ra, rb);
        }

        return Union(parts);
    }

    public static Shape Union(params Shape[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(x, y));
        }

        return d;
    };

    /// <summary>A union whose seams are rounded over <paramref name="k"/> pixels (shapes melt into each other).</summary>
    public static Shape SmoothUnion(float k, params Shape[] shapes) => (x, y) =>
    {
        var d = shapes[0](x, y);
        for (var i = 1; i < shapes.Length; i++)
        {
            var b = shapes[i](x, y);
            var h = Math.Clamp(0.5f + (0.5f * (b - d) / k), 0f, 1f);
            d = (b * (1f - h)) + (d * h) - (k * h * (1f - h));
        }

        return d;
    };

    public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The shape grown (positive) or shrunk (negative) by <paramref name="by"/> pixels.</summary>
    public static Shape Grow(Shape s, float by) => (x, y) => s(x, y) - by;

    /// <summary>Just the rim of a shape, <paramref name="width"/> pixels wide, centred on its outline.</summary>
    public static Shape Ring(Shape s, float width) => (x, y) => MathF.Abs(s(x, y)) - (width * 0.5f);

    public static Shape Move(Shape s, float dx, float dy) => (x, y) => s(x - dx, y - dy);

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on the image) about (cx, cy).</summary>
    public static Shape Rotate(Shape s, float cx, float cy, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var c = MathF.Cos(a);
        var n = MathF.Sin(a);
        return (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            return s(cx + (dx * c) + (dy * n), cy - (dx * n) + (dy * c));
        };
    }

    public static float Len(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    private static float SegmentT(float x, float y, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var l2 = (dx * dx) + (dy * dy);
        return l2 < 1e-9f ? 0f : Math.Clamp((((x - ax) * dx) + ((y - ay) * dy)) / l2, 0f, 1f);
    }

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        var t = SegmentT(x, y, ax, ay, bx, by);
        return Len(x - (ax + ((bx - ax) * t)), y - (ay + ((by - ay) * t)));
    }
}
