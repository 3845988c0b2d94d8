using Engine.Diagnostics;

namespace Engine.Physics2D;

/// <summary>
/// An open chain of line segments through local points, thickened by <see cref="EdgeRadius"/> (world units) on every
/// side. Setting the points copies them into a buffer the collider keeps, so a shape that follows a changing path
/// can call <see cref="SetPoints"/> every frame without garbage once the buffer is large enough.
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f)];
    private int _count = 2;
    private float _edgeRadius;

    public int PointCount => _count;

    public float EdgeRadius
    {
        get => _edgeRadius;
        set => _edgeRadius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>A copy of the points (allocates); <see cref="GetPoints"/> fills a caller's list instead.</summary>
    public Vector2[] Points
    {
        get => _points.AsSpan(0, _count).ToArray();
        set => SetPoints(value);
    }

    /// <summary>Replaces the points. Fewer than two points, or a point that is not finite, is reported and changes nothing.</summary>
    /// <returns>True when the points were taken.</returns>
    public bool SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 2)
        {
            EngineConsole.LogWarning($"EdgeCollider2D '{Name}': an edge needs at least two points, got {points.Length}; the points were not changed.");
            return false;
        }

        if (!AllFinite(points))
        {
            EngineConsole.LogWarning($"EdgeCollider2D '{Name}': a point is not a finite number; the points were not changed.");
            return false;
        }

        if (_points.Length < points.Length)
        {
            _points = new Vector2[Math.Max(points.Length, _points.Length * 2)];
        }

        points.CopyTo(_points);
        _count = points.Length;
        return true;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with the points; returns their count.</summary>
    public int GetPoints(List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < _count; i++)
        {
            results.Add(_points[i]);
        }

        return _count;
    }

    internal override bool Contains(in Matrix4x4 localToWorld, Vector2 point)
    {
        var limit = _edgeRadius * _edgeRadius;
        var a = ToWorld(localToWorld, _points[0]);
        for (var i = 1; i < _count; i++)
        {
            var b = ToWorld(localToWorld, _points[i]);
            if (SqrDistanceToSegment(point, a, b) <= limit)
            {
                return true;
            }

            a = b;
        }

        return false;
    }

    internal override void AddToBounds(in Matrix4x4 localToWorld, ref Vector2 min, ref Vector2 max)
    {
        for (var i = 0; i < _count; i++)
        {
            Grow(ToWorld(localToWorld, _points[i]), _edgeRadius, ref min, ref max);
        }
    }

    protected internal override void OnCloned(Component original)
    {
        _points = (Vector2[])_points.Clone();
    }

    internal static bool AllFinite(ReadOnlySpan<Vector2> points)
    {
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return false;
            }
        }

        return true;
    }
}
