using Engine;
using Engine.Rendering;

namespace Zentha.ZTGame.Paths;

public partial class ShapeLoader
{
    private const float MinRemainingLength = 0.1f;
    private const float SameDirectionTolerance = 1e-10f;

    /// <summary>
    /// How far the visible start has to travel. Shrinking: the length through as many drawn points as the spline still
    /// has. Re-growing: from the first visible point back to its drawn place, plus the drawn path before that place.
    /// </summary>
    public float GetShapePathLength(bool isRefilling)
    {
        if (!isRefilling)
        {
            var count = Math.Min(ShapeController?.PointCount ?? _points.Length, _points.Length);
            return PolylineLength(count - 1);
        }

        var first = FirstVisibleIndex();
        if (first < 0)
        {
            return 0f;
        }

        return Vector3.Distance(_points[first].ToVector3(), _visiblePoints[first]!.ToVector3()) + PolylineLength(first);
    }

    /// <summary>Length of the whole drawn path, through every point.</summary>
    public float FullPathLength => PolylineLength(_points.Length - 1);

    /// <summary>How far along the drawn path the visible start stands: 0 while the band is whole.</summary>
    public float HiddenLength => GetShapePathLength(isRefilling: true);

    /// <summary>
    /// Where along the drawn path <paramref name="position"/> lies (a distance from the path's start), seen from the
    /// visible start: only the segments within <paramref name="reach"/> of it either way are looked at, so a path that
    /// comes back near itself is not mistaken for its later or earlier part. Positions are compared on the board's plane.
    /// </summary>
    public float PathPlaceNear(Vector3 position, float reach)
    {
        var hidden = HiddenLength;
        var bestPlace = hidden;
        var bestDistance = float.PositiveInfinity;
        var start = 0f;
        for (var j = 0; j + 1 < _points.Length && start <= hidden + reach; j++)
        {
            var a = _points[j].ToVector3();
            var b = _points[j + 1].ToVector3();
            var length = Vector3.Distance(a, b);
            if (start + length >= hidden - reach)
            {
                var place = start + (length * ProjectOnSegment(position, a, b, out var distance));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    bestPlace = place;
                }
            }

            start += length;
        }

        return bestPlace;
    }

    /// <summary>The share (0..1) of the way from a to b nearest to p on the board's plane, and how far p is from it.</summary>
    private static float ProjectOnSegment(Vector3 p, Vector3 a, Vector3 b, out float distance)
    {
        var abX = b.X - a.X;
        var abY = b.Y - a.Y;
        var lengthSqr = (abX * abX) + (abY * abY);
        var t = lengthSqr > 1e-10f ? Math.Clamp((((p.X - a.X) * abX) + ((p.Y - a.Y) * abY)) / lengthSqr, 0f, 1f) : 0f;
        var dx = a.X + (t * abX) - p.X;
        var dy = a.Y + (t * abY) - p.Y;
        distance = MathF.Sqrt((dx * dx) + (dy * dy));
        return t;
    }

    /// <summary>
    /// Moves the visible start forward by <paramref name="delta"/> world units, dropping the points it passes (never the
    /// last one).
    /// </summary>
    public void DisappearStep(float visibilityAmount, float delta)
    {
        VisibilityAmount = visibilityAmount;
        var sc = ShapeController;
        if (sc is null)
        {
            return;
        }

        // A step makes several edits; the band's collider is reshaped once, after the last of them.
        var autoCollider = sc.AutoUpdateCollider;
        sc.AutoUpdateCollider = false;
        try
        {
            DisappearStep(sc, delta);
        }
        finally
        {
            sc.AutoUpdateCollider = autoCollider;
        }
    }

    private void DisappearStep(SplineShape sc, float delta)
    {
        var last = _visiblePoints.Length - 1;
        for (var i = 0; delta > 0f && i < last; i++)
        {
            var vertex = _visiblePoints[i];
            if (vertex is null)
            {
                continue;
            }

            var a = vertex.ToVector3();
            var b = _visiblePoints[i + 1]!.ToVector3();
            var d = Direction(a, b, out var length);
            var moved = a + (delta * d);
            Set(vertex, moved);
            var onward = Direction(moved, b, out var remaining);
            if ((onward - d).SqrMagnitude < SameDirectionTolerance && remaining >= MinRemainingLength)
            {
                if (sc.PointCount > 0)
                {
                    EditShape(sc, 0, moved);
                }

                return;
            }

            if (sc.PointCount > 1)
            {
                sc.RemovePointAt(0);
            }

            _visiblePoints[i] = null;
            delta -= length;
        }
    }

    /// <summary>
    /// Moves the visible start back toward the drawn start by <paramref name="delta"/> world units, bringing back the
    /// points it reaches.
    /// </summary>
    public void AppearStep(float visibilityAmount, float delta)
    {
        VisibilityAmount = visibilityAmount;
        var sc = ShapeController;
        var a = FirstVisibleIndex();
        if (sc is null || a < 0)
        {
            return;
        }

        var autoCollider = sc.AutoUpdateCollider;
        sc.AutoUpdateCollider = false;
        try
        {
            AppearStep(sc, a, delta);
        }
        finally
        {
            sc.AutoUpdateCollider = autoCollider;
        }
    }

    private void AppearStep(SplineShape sc, int a, float delta)
    {
        while (true)
        {
            var vertex = _visiblePoints[a]!;
            var c = vertex.ToVector3();
            var o = _points[a].ToVector3();
            var d = Direction(c, o, out var length);
            var moved = c + (delta * d);
            var onward = Direction(moved, o, out _);
            if ((onward - d).SqrMagnitude < SameDirectionTolerance && c != o && d != Vector3.Zero)
            {
                Set(vertex, moved);
                if (!CheckAddPoint(a, MinRemainingLength) && sc.PointCount > 0)
                {
                    EditShape(sc, 0, moved);
                }

                SmoothFront(sc);
                return;
            }

            Set(vertex, o);
            CheckAddPoint(a, MinRemainingLength);
            if (sc.PointCount > 0)
            {
                EditShape(sc, 0, o);
            }

            SmoothFront(sc);
            if (a == 0)
            {
                return;
            }

            _visiblePoints[a - 1] = new VertexPath.Vertex(o);
            delta -= length;
            a--;
        }
    }

    /// <summary>
    /// Brings visible point <paramref name="index"/> back into the spline, at its front, when the spline lacks it and
    /// it stands more than <paramref name="minDistance"/> from the next point. False when the spline already has it.
    /// </summary>
    public bool CheckAddPoint(int index, float minDistance)
    {
        var sc = ShapeController;
        if (sc is null || sc.PointCount >= _visiblePoints.Length - index)
        {
            return false;
        }

        var point = _visiblePoints[index];
        var next = index + 1 < _visiblePoints.Length ? _visiblePoints[index + 1] : null;
        if (point is not null && next is not null && Vector3.Distance(point.ToVector3(), next.ToVector3()) > minDistance)
        {
            sc.InsertPointAt(0, point.ToVector3(), ShapeTangentMode.Continuous, PointHeight);
        }

        return true;
    }

    /// <summary>The visible path becomes the whole path again; the spline itself is left as it is.</summary>
    public void ResetVisiblePoints()
    {
        if (_visiblePoints.Length != _points.Length)
        {
            _visiblePoints = new VertexPath.Vertex?[_points.Length];
        }

        for (var i = 0; i < _points.Length; i++)
        {
            if (_visiblePoints[i] is { } vertex)
            {
                Set(vertex, _points[i].ToVector3());
            }
            else
            {
                _visiblePoints[i] = new VertexPath.Vertex(_points[i].X, _points[i].Y, _points[i].Z);
            }
        }
    }

    private static void Set(VertexPath.Vertex vertex, Vector3 position)
    {
        vertex.X = position.X;
        vertex.Y = position.Y;
        vertex.Z = position.Z;
    }

    private void SmoothFront(SplineShape sc)
    {
        SmoothTangents(sc, 0);
        SmoothTangents(sc, 1);
    }

    private int FirstVisibleIndex()
    {
        for (var i = 0; i < _visiblePoints.Length; i++)
        {
            if (_visiblePoints[i] is not null)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Length of the drawn polyline through points 0..<paramref name="lastIndex"/> (clamped to the path).</summary>
    private float PolylineLength(int lastIndex)
    {
        var end = Math.Min(lastIndex, _points.Length - 1);
        var length = 0f;
        for (var i = 1; i <= end; i++)
        {
            length += Vector3.Distance(_points[i - 1].ToVector3(), _points[i].ToVector3());
        }

        return length;
    }
}
