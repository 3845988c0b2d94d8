using System.Runtime.InteropServices;
using Engine.Physics2D;

namespace Engine.Rendering;

/// <summary>
/// A band drawn along an open spline of control points (cubic Bézier segments from each point's right tangent to the
/// next point's left tangent, <see cref="SplineDetail"/> samples a segment). Positions are local to the object. Only the
/// part after <see cref="VisibleStart"/> (0..1 of the length) is drawn, so the band can shrink from its start and grow
/// back. The band is <see cref="Width"/> × the points' height wide, in the object's x-y plane.
/// With <see cref="AutoUpdateCollider"/>, an <see cref="EdgeCollider2D"/> on the same object follows the centre line
/// (its edge radius stays as set on it), or else a <see cref="PolygonCollider2D"/> follows the outline; whatever
/// <see cref="VisibleStart"/> hides still collides.
/// </summary>
public sealed class SplineShape : Renderer
{
    private List<SplineControlPoint> _points = new();
    // Sized on first use to what the points need: a board holds a band for every token, most of them short.
    private Vector3[] _samples = [];
    private float[] _sampleHeights = [];
    private float[] _distances = [];
    private Vector3[] _bandVertices = [];
    private Vector2[] _bandUvs = [];
    private int[] _bandTriangles = [];
    private int _sampleCount;
    private bool _dirty = true;
    private int _splineDetail = 16;
    private int _colliderDetail = 16;
    private bool _autoUpdateCollider = true;
    private float _visibleStart;
    private List<Vector2> _colliderPoints = new();
    private Vector2[] _edgePath = [];
    private int _edgePathCount;
    private List<SplineControlPoint> _edgePathBasis = new();
    private int _edgePathDetail;
    private List<Vector2> _centreScratch = new();
    private bool _colliderStale = true;

    /// <summary>Raised after the points change (once per change), so a collider can follow the spline.</summary>
    public event Action<SplineShape>? SplineChanged;

    public int PointCount => _points.Count;

    /// <summary>Samples per segment for drawing.</summary>
    public int SplineDetail
    {
        get => _splineDetail;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _splineDetail = value;
            _dirty = true;
        }
    }

    /// <summary>Samples per segment of the collider path.</summary>
    public int ColliderDetail
    {
        get => _colliderDetail;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _colliderDetail = value;
            ColliderChanged();
        }
    }

    /// <summary>
    /// Whether the object's 2D edge or polygon collider follows the spline: at once on each change while the shape is
    /// enabled, and on enable for the changes made while it was disabled (so a shape built while disabled reshapes its
    /// collider once).
    /// </summary>
    public bool AutoUpdateCollider
    {
        get => _autoUpdateCollider;
        set
        {
            _autoUpdateCollider = value;
            ColliderChanged();
        }
    }

    /// <summary>Band width in world units at a point of height 1.</summary>
    public float Width { get; set; } = 0.25f;

    public Color FillColor { get; set; } = Color.White;

    public Texture2D? FillTexture { get; set; }

    /// <summary>Texture pixels per world unit when the fill texture is tiled in world space.</summary>
    public float FillPixelsPerUnit { get; set; } = 100f;

    /// <summary>Texture coordinates from world position (tiling the fill) instead of along the band.</summary>
    public bool WorldSpaceUv { get; set; }

    /// <summary>Fraction of the length, from the start, that is not drawn (0: whole band, 1: nothing).</summary>
    public float VisibleStart
    {
        get => _visibleStart;
        set => _visibleStart = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Length of the whole spline in local units.</summary>
    public float Length
    {
        get
        {
            Rebuild();
            return _sampleCount == 0 ? 0f : _distances[_sampleCount - 1];
        }
    }

    /// <summary>Length of the drawn part.</summary>
    public float VisibleLength => Length * (1f - _visibleStart);

    public override Bounds Bounds
    {
        get
        {
            Rebuild();
            if (_sampleCount == 0)
            {
                return base.Bounds;
            }

            var m = Transform.LocalToWorldMatrix;
            var bounds = new Bounds(m.MultiplyPoint3x4(_samples[0]), Vector3.Zero);
            for (var i = 1; i < _sampleCount; i++)
            {
                bounds.Encapsulate(m.MultiplyPoint3x4(_samples[i]));
            }

            bounds.Expand(Width * MaxHeight());
            return bounds;
        }
    }

    /// <summary>
    /// Smooth tangents for a point: along the direction from <paramref name="previous"/> to <paramref name="next"/>
    /// flattened onto the plane facing <paramref name="forward"/>, <paramref name="scale"/> long, the left one mirrored.
    /// Zero when the neighbours give no direction.
    /// </summary>
    public static void CalculateContinuousTangents(Vector3 point, Vector3 previous, Vector3 next, Vector3 forward, float scale, out Vector3 rightTangent, out Vector3 leftTangent)
    {
        var direction = next - previous;
        if (forward.SqrMagnitude > 1e-12f)
        {
            direction = Vector3.ProjectOnPlane(direction, forward);
        }

        if (direction.SqrMagnitude <= 1e-10f)
        {
            // Coinciding neighbours: fall back to the way into the point, so a spike still gets a direction.
            direction = point - previous;
        }

        if (direction.SqrMagnitude <= 1e-10f)
        {
            rightTangent = Vector3.Zero;
            leftTangent = Vector3.Zero;
            return;
        }

        rightTangent = direction.Normalized * scale;
        leftTangent = -rightTangent;
    }

    public void InsertPointAt(int index, Vector3 position, ShapeTangentMode mode = ShapeTangentMode.Linear, float height = 1f)
    {
        if ((uint)index > (uint)_points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"A point can go at 0..{_points.Count}.");
        }

        _points.Insert(index, new SplineControlPoint(position, Vector3.Zero, Vector3.Zero, mode, height));
        Changed();
    }

    public void AddPoint(Vector3 position, ShapeTangentMode mode = ShapeTangentMode.Linear, float height = 1f) =>
        InsertPointAt(_points.Count, position, mode, height);

    public void RemovePointAt(int index)
    {
        CheckIndex(index);
        _points.RemoveAt(index);
        Changed();
    }

    public void Clear()
    {
        _points.Clear();
        Changed();
    }

    public SplineControlPoint GetPoint(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public Vector3 GetPosition(int index) => GetPoint(index).Position;

    public void SetPosition(int index, Vector3 position) => Edit(index, GetPoint(index) with { Position = position });

    public Vector3 GetLeftTangent(int index) => GetPoint(index).LeftTangent;

    public Vector3 GetRightTangent(int index) => GetPoint(index).RightTangent;

    /// <summary>Sets the left tangent; a continuous point mirrors it into the right one.</summary>
    public void SetLeftTangent(int index, Vector3 tangent)
    {
        var point = GetPoint(index);
        Edit(index, point.Mode == ShapeTangentMode.Continuous ? point with { LeftTangent = tangent, RightTangent = -tangent } : point with { LeftTangent = tangent });
    }

    /// <summary>Sets the right tangent; a continuous point mirrors it into the left one.</summary>
    public void SetRightTangent(int index, Vector3 tangent)
    {
        var point = GetPoint(index);
        Edit(index, point.Mode == ShapeTangentMode.Continuous ? point with { RightTangent = tangent, LeftTangent = -tangent } : point with { RightTangent = tangent });
    }

    public ShapeTangentMode GetTangentMode(int index) => GetPoint(index).Mode;

    public void SetTangentMode(int index, ShapeTangentMode mode) => Edit(index, GetPoint(index) with { Mode = mode });

    public float GetHeight(int index) => GetPoint(index).Height;

    public void SetHeight(int index, float height) => Edit(index, GetPoint(index) with { Height = height });

    /// <summary>Moves the visible start forward by <paramref name="distance"/> local units (never past the end).</summary>
    public void ShrinkBy(float distance)
    {
        var length = Length;
        if (length > 0f && distance > 0f)
        {
            VisibleStart = _visibleStart + (distance / length);
        }
    }

    /// <summary>Moves the visible start back toward the first point by <paramref name="distance"/> local units.</summary>
    public void GrowBy(float distance)
    {
        var length = Length;
        if (length > 0f && distance > 0f)
        {
            VisibleStart = _visibleStart - (distance / length);
        }
    }

    /// <summary>The point at <paramref name="fraction"/> (0..1) of the length, in local space.</summary>
    public Vector3 PointAtFraction(float fraction)
    {
        Rebuild();
        if (_sampleCount == 0)
        {
            return Vector3.Zero;
        }

        var target = Mathf.Clamp01(fraction) * _distances[_sampleCount - 1];
        var i = FindSegment(target);
        return SampleBetween(i, target);
    }

    /// <summary>
    /// The centre line a 2D edge collider follows: <see cref="ColliderDetail"/> samples a segment, in the object's
    /// local x-y plane. Replaces the list's contents.
    /// </summary>
    public void GetColliderPath(List<Vector2> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (_points.Count == 0)
        {
            return;
        }

        path.Add(Flat(_points[0].Position));
        for (var s = 0; s < _points.Count - 1; s++)
        {
            var segment = new Segment(_points[s], _points[s + 1]);
            for (var k = 1; k <= _colliderDetail; k++)
            {
                path.Add(Flat(segment.At((float)k / _colliderDetail)));
            }
        }
    }

    /// <summary>
    /// The band's outline for a 2D polygon collider: its left edge from start to end, then its right edge back, in the
    /// object's local x-y plane. Replaces the list's contents.
    /// </summary>
    public void GetOutline(List<Vector2> outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        var centre = _centreScratch;
        GetColliderPath(centre);
        outline.Clear();
        if (centre.Count < 2)
        {
            return;
        }

        var heights = centre.Count;
        for (var i = 0; i < heights; i++)
        {
            outline.Add(centre[i] + (Normal(centre, i) * (HalfWidthAt(i, heights))));
        }

        for (var i = heights - 1; i >= 0; i--)
        {
            outline.Add(centre[i] - (Normal(centre, i) * (HalfWidthAt(i, heights))));
        }
    }

    /// <summary>
    /// Reshapes the object's <see cref="EdgeCollider2D"/> along the centre line, or else its
    /// <see cref="PolygonCollider2D"/> to the outline, whatever <see cref="AutoUpdateCollider"/> says; for a collider
    /// added after the points. An edge needs a point to lie on, so a spline with no points leaves it as it was; one point
    /// makes it a dot of its radius there.
    /// </summary>
    public void UpdateCollider()
    {
        _colliderStale = false;
        if (SceneObject.GetComponent<EdgeCollider2D>() is { } edge)
        {
            UpdateEdgePath();
            if (_edgePathCount == 1)
            {
                edge.SetPoints([_edgePath[0], _edgePath[0]]);
            }
            else if (_edgePathCount >= 2)
            {
                edge.SetPoints(_edgePath.AsSpan(0, _edgePathCount));
            }
        }
        else if (SceneObject.GetComponent<PolygonCollider2D>() is { } polygon)
        {
            GetOutline(_colliderPoints);
            polygon.SetPoints(CollectionsMarshal.AsSpan(_colliderPoints));
        }
    }

    /// <summary>
    /// Brings the edge's centre line in line with the points, sampling again only the segments that changed: a
    /// running band edits or drops its first point each step, and its other segments keep the samples they had. A
    /// segment is its two control points, so the segments whose points match from the end are moved, not sampled.
    /// </summary>
    private void UpdateEdgePath()
    {
        var n = _points.Count;
        var detail = _colliderDetail;
        var count = n == 0 ? 0 : ((n - 1) * detail) + 1;
        var kept = 0;
        if (detail == _edgePathDetail)
        {
            var old = _edgePathBasis.Count;
            var same = 0;
            while (same < n && same < old && _points[n - 1 - same] == _edgePathBasis[old - 1 - same])
            {
                same++;
            }

            kept = Math.Max(same - 1, 0);
        }

        var keptSamples = kept * detail;
        if (_edgePath.Length < count)
        {
            var grown = new Vector2[Math.Max(count, _edgePath.Length * 2)];
            Array.Copy(_edgePath, _edgePathCount - keptSamples, grown, count - keptSamples, keptSamples);
            _edgePath = grown;
        }
        else if (keptSamples > 0)
        {
            Array.Copy(_edgePath, _edgePathCount - keptSamples, _edgePath, count - keptSamples, keptSamples);
        }

        if (n > 0)
        {
            _edgePath[0] = Flat(_points[0].Position);
        }

        for (var s = 0; s < n - 1 - kept; s++)
        {
            var segment = new Segment(_points[s], _points[s + 1]);
            var at = 1 + (s * detail);
            for (var k = 1; k <= detail; k++)
            {
                _edgePath[at + k - 1] = Flat(segment.At((float)k / detail));
            }
        }

        _edgePathCount = count;
        _edgePathDetail = detail;
        _edgePathBasis.Clear();
        _edgePathBasis.AddRange(_points);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_colliderStale && _autoUpdateCollider)
        {
            UpdateCollider();
        }
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        Rebuild();
        if (_sampleCount < 2 || _visibleStart >= 1f || !(Width > 0f))
        {
            return;
        }

        var total = _distances[_sampleCount - 1];
        var startDistance = _visibleStart * total;
        var first = FindSegment(startDistance);
        var rows = _sampleCount - first;
        EnsureBand(rows);
        var matrix = Transform.LocalToWorldMatrix;
        ResolveAppearance(0, out var tint, out var materialTexture, out var textureScale, out var textureOffset);

        // A fill texture is a picture of its own; the material's may be a part of an atlas, which its scale and offset pick.
        var fromMaterial = FillTexture is null;
        var texture = FillTexture ?? materialTexture;
        var uvScale = fromMaterial ? textureScale : Vector2.One;
        var uvOffset = fromMaterial ? textureOffset : Vector2.Zero;

        // One tile is the part of the texture drawn, so the pixels per unit count that part's own pixels.
        var tilePixels = texture is null ? Vector2.One : new Vector2(texture.Width * MathF.Abs(uvScale.X), texture.Height * MathF.Abs(uvScale.Y));
        for (var r = 0; r < rows; r++)
        {
            var i = first + r;
            Vector3 p;
            float height;
            if (r == 0)
            {
                p = SampleBetween(first, startDistance);
                var t = SegmentT(first, startDistance);
                height = Mathf.Lerp(_sampleHeights[first], _sampleHeights[Math.Min(first + 1, _sampleCount - 1)], t);
            }
            else
            {
                p = _samples[i];
                height = _sampleHeights[i];
            }

            var normal = SampleNormal(i);
            var half = normal * (Width * height * 0.5f);
            var left = p + half;
            var right = p - half;
            _bandVertices[r * 2] = left;
            _bandVertices[(r * 2) + 1] = right;
            if (WorldSpaceUv)
            {
                var scale = FillPixelsPerUnit;
                var wl = matrix.MultiplyPoint3x4(left);
                var wr = matrix.MultiplyPoint3x4(right);
                _bandUvs[r * 2] = new Vector2(wl.X * scale / tilePixels.X, wl.Y * scale / tilePixels.Y);
                _bandUvs[(r * 2) + 1] = new Vector2(wr.X * scale / tilePixels.X, wr.Y * scale / tilePixels.Y);
            }
            else
            {
                // One texture tile per band width along the band, so a fill keeps its proportions at any point height.
                var u = (r == 0 ? startDistance : _distances[i]) / Math.Max(Width * height, 1e-6f);
                _bandUvs[r * 2] = new Vector2(u, 1f);
                _bandUvs[(r * 2) + 1] = new Vector2(u, 0f);
            }
        }

        var triangles = (rows - 1) * 6;
        for (var r = 0; r < rows - 1; r++)
        {
            var v = r * 2;
            var k = r * 6;
            _bandTriangles[k] = v;
            _bandTriangles[k + 1] = v + 2;
            _bandTriangles[k + 2] = v + 1;
            _bandTriangles[k + 3] = v + 1;
            _bandTriangles[k + 4] = v + 2;
            _bandTriangles[k + 5] = v + 3;
        }

        if (texture is not null && IsStrip(texture, uvScale, uvOffset))
        {
            // A strip of a repeating atlas: the tiles wrap within its rows, so bands of every strip draw from one texture.
            list.StripTriangles(
                matrix,
                _bandVertices.AsSpan(0, rows * 2),
                _bandUvs.AsSpan(0, rows * 2),
                _bandTriangles.AsSpan(0, triangles),
                texture,
                FillColor * tint,
                uvOffset.Y,
                uvScale.Y);
            return;
        }

        list.Triangles(
            matrix,
            _bandVertices.AsSpan(0, rows * 2),
            _bandUvs.AsSpan(0, rows * 2),
            ReadOnlySpan<Color>.Empty,
            _bandTriangles.AsSpan(0, triangles),
            texture,
            FillColor * tint,
            uvScale,
            uvOffset);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The cloner has copied the lists already; the buffers are sized again on first use.
        _samples = [];
        _sampleHeights = [];
        _distances = [];
        _sampleCount = 0;
        _bandVertices = [];
        _bandUvs = [];
        _bandTriangles = [];
        SplineChanged = null;
        _edgePath = [];
        _edgePathCount = 0;
        _edgePathDetail = 0;
        _edgePathBasis.Clear();
        _dirty = true;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>Whether the scale and offset pick rows of a repeating texture across its whole width.</summary>
    private static bool IsStrip(Texture2D texture, Vector2 scale, Vector2 offset) =>
        texture.WrapMode == TextureWrapMode.Repeat
        && MathF.Abs(scale.X - 1f) < 1e-6f && MathF.Abs(offset.X) < 1e-6f
        && scale.Y > 0f && scale.Y < 1f && offset.Y >= 0f && offset.Y + scale.Y <= 1.0001f;

    private static Vector2 Normal(List<Vector2> line, int i)
    {
        var a = line[Math.Max(i - 1, 0)];
        var b = line[Math.Min(i + 1, line.Count - 1)];
        var d = b - a;
        var length = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y));
        return length > 1e-6f ? new Vector2(-d.Y / length, d.X / length) : Vector2.Up;
    }

    private float HalfWidthAt(int sample, int samples)
    {
        if (_points.Count < 2)
        {
            return Width * 0.5f;
        }

        var along = (float)sample / (samples - 1) * (_points.Count - 1);
        var s = Math.Min((int)along, _points.Count - 2);
        return Width * 0.5f * Mathf.Lerp(_points[s].Height, _points[s + 1].Height, along - s);
    }

    private float MaxHeight()
    {
        var max = 0f;
        foreach (var point in _points)
        {
            max = MathF.Max(max, point.Height);
        }

        return max;
    }

    private void Edit(int index, SplineControlPoint point)
    {
        _points[index] = point;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        ColliderChanged();
        SplineChanged?.Invoke(this);
    }

    private void ColliderChanged()
    {
        _colliderStale = true;
        if (_autoUpdateCollider && IsActiveAndEnabled)
        {
            UpdateCollider();
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_points.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The spline has {_points.Count} points.");
        }
    }


    private void Rebuild()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        var n = _points.Count;
        _sampleCount = n == 0 ? 0 : n == 1 ? 1 : ((n - 1) * _splineDetail) + 1;
        if (_sampleCount > _samples.Length)
        {
            var size = Math.Max(_sampleCount, _samples.Length * 2);
            _samples = new Vector3[size];
            _sampleHeights = new float[size];
            _distances = new float[size];
        }

        if (n == 0)
        {
            return;
        }

        _samples[0] = _points[0].Position;
        _sampleHeights[0] = _points[0].Height;
        _distances[0] = 0f;
        var k = 1;
        for (var s = 0; s < n - 1; s++)
        {
            var a = _points[s];
            var b = _points[s + 1];
            var segment = new Segment(a, b);
            for (var j = 1; j <= _splineDetail; j++)
            {
                var t = (float)j / _splineDetail;
                _samples[k] = segment.At(t);
                _sampleHeights[k] = Mathf.Lerp(a.Height, b.Height, t);
                _distances[k] = _distances[k - 1] + Vector3.Distance(_samples[k - 1], _samples[k]);
                k++;
            }
        }
    }

    /// <summary>The sample index i with distance[i] ≤ d &lt; distance[i + 1] (the last segment for d at the end).</summary>
    private int FindSegment(float distance)
    {
        int lo = 0, hi = _sampleCount - 2;
        if (hi < 0)
        {
            return 0;
        }

        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return lo;
    }

    private float SegmentT(int i, float distance)
    {
        if (i + 1 >= _sampleCount)
        {
            return 0f;
        }

        var span = _distances[i + 1] - _distances[i];
        return span > 1e-9f ? Mathf.Clamp01((distance - _distances[i]) / span) : 0f;
    }

    private Vector3 SampleBetween(int i, float distance) =>
        i + 1 >= _sampleCount ? _samples[i] : Vector3.LerpUnclamped(_samples[i], _samples[i + 1], SegmentT(i, distance));

    private Vector3 SampleNormal(int i)
    {
        var a = _samples[Math.Max(i - 1, 0)];
        var b = _samples[Math.Min(i + 1, _sampleCount - 1)];
        var d = b - a;
        var length = MathF.Sqrt((d.X * d.X) + (d.Y * d.Y));
        return length > 1e-6f ? new Vector3(-d.Y / length, d.X / length, 0f) : Vector3.Up;
    }

    private void EnsureBand(int rows)
    {
        if (rows * 2 > _bandVertices.Length)
        {
            var size = Math.Max(rows * 2, _bandVertices.Length * 2);
            _bandVertices = new Vector3[size];
            _bandUvs = new Vector2[size];
            _bandTriangles = new int[size * 3];
        }
    }

    /// <summary>The cubic Bézier from one control point to the next, its control points worked out once for all its samples.</summary>
    private readonly struct Segment
    {
        private readonly Vector3 _p0;
        private readonly Vector3 _p1;
        private readonly Vector3 _p2;
        private readonly Vector3 _p3;

        public Segment(in SplineControlPoint a, in SplineControlPoint b)
        {
            _p0 = a.Position;
            _p3 = b.Position;
            _p1 = a.Mode == ShapeTangentMode.Linear ? _p0 : _p0 + a.RightTangent;
            _p2 = b.Mode == ShapeTangentMode.Linear ? _p3 : _p3 + b.LeftTangent;
        }

        public Vector3 At(float t)
        {
            var u = 1f - t;
            return (u * u * u * _p0) + (3f * u * u * t * _p1) + (3f * u * t * t * _p2) + (t * t * t * _p3);
        }
    }
}
