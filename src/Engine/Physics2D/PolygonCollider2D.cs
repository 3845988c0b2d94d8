using Engine.Diagnostics;

namespace Engine.Physics2D;

/// <summary>
/// One or more closed paths of local points. A point is inside when it lies inside an odd number of paths, so a path
/// drawn inside another cuts a hole. A path of fewer than three points encloses nothing. Paths are copied into
/// buffers the collider keeps, so reshaping every frame makes no garbage once they are large enough.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[][] _paths =
    [
        [new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f)],
    ];

    private int[] _counts = [4];
    private int _pathCount = 1;

    /// <summary>How many paths the polygon has; growing it adds empty paths.</summary>
    public int PathCount
    {
        get => _pathCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsurePaths(value);
            for (var i = _pathCount; i < value; i++)
            {
                _counts[i] = 0;
            }

            _pathCount = value;
        }
    }

    /// <summary>Path 0 as a copy (allocates); setting it makes the polygon that single path.</summary>
    public Vector2[] Points
    {
        get => _pathCount == 0 ? [] : _paths[0].AsSpan(0, _counts[0]).ToArray();
        set => SetPoints(value);
    }

    /// <summary>Makes the polygon the single path <paramref name="points"/>.</summary>
    /// <returns>False, with a warning and nothing changed, when a point is not finite.</returns>
    public bool SetPoints(ReadOnlySpan<Vector2> points)
    {
        if (!CheckFinite(points))
        {
            return false;
        }

        PathCount = 1;
        return SetPath(0, points);
    }

    /// <summary>Replaces path <paramref name="index"/> (0 to <see cref="PathCount"/> − 1).</summary>
    /// <returns>False, with a warning and nothing changed, when a point is not finite.</returns>
    public bool SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _pathCount);
        if (!CheckFinite(points))
        {
            return false;
        }

        if (_paths[index].Length < points.Length)
        {
            _paths[index] = new Vector2[Math.Max(points.Length, _paths[index].Length * 2)];
        }

        points.CopyTo(_paths[index]);
        _counts[index] = points.Length;
        return true;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with path <paramref name="index"/>; returns its point count.</summary>
    public int GetPath(int index, List<Vector2> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _pathCount);
        results.Clear();
        var path = _paths[index];
        for (var i = 0; i < _counts[index]; i++)
        {
            results.Add(path[i]);
        }

        return _counts[index];
    }

    public int GetTotalPointCount()
    {
        var total = 0;
        for (var i = 0; i < _pathCount; i++)
        {
            total += _counts[i];
        }

        return total;
    }

    internal override bool Contains(in Matrix4x4 localToWorld, Vector2 point)
    {
        var inside = false;
        for (var p = 0; p < _pathCount; p++)
        {
            var count = _counts[p];
            if (count < 3)
            {
                continue;
            }

            var path = _paths[p];
            var first = ToWorld(localToWorld, path[0]);
            var a = first;
            for (var i = 1; i < count; i++)
            {
                var b = ToWorld(localToWorld, path[i]);
                inside ^= Crosses(point, a, b);
                a = b;
            }

            inside ^= Crosses(point, a, first);
        }

        return inside;
    }

    internal override void AddToBounds(in Matrix4x4 localToWorld, ref Vector2 min, ref Vector2 max)
    {
        for (var p = 0; p < _pathCount; p++)
        {
            var path = _paths[p];
            for (var i = 0; i < _counts[p]; i++)
            {
                Grow(ToWorld(localToWorld, path[i]), 0f, ref min, ref max);
            }
        }
    }

    protected internal override void OnCloned(Component original)
    {
        var paths = new Vector2[_paths.Length][];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = (Vector2[])_paths[i].Clone();
        }

        _paths = paths;
        _counts = (int[])_counts.Clone();
    }

    private void EnsurePaths(int count)
    {
        if (_paths.Length >= count)
        {
            return;
        }

        var size = Math.Max(count, _paths.Length * 2);
        var paths = new Vector2[size][];
        Array.Copy(_paths, paths, _paths.Length);
        for (var i = _paths.Length; i < size; i++)
        {
            paths[i] = [];
        }

        var counts = new int[size];
        Array.Copy(_counts, counts, _counts.Length);
        _paths = paths;
        _counts = counts;
    }

    private bool CheckFinite(ReadOnlySpan<Vector2> points)
    {
        if (EdgeCollider2D.AllFinite(points))
        {
            return true;
        }

        EngineConsole.LogWarning($"PolygonCollider2D '{Name}': a point is not a finite number; the path was not changed.");
        return false;
    }
}
