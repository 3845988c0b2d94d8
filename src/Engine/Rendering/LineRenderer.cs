namespace Engine.Rendering;

/// <summary>
/// A polyline through its points, drawn as a band facing the camera whose width goes from <see cref="StartWidth"/> to
/// <see cref="EndWidth"/>; points are world coordinates, or local to the object when <see cref="UseWorldSpace"/> is off.
/// The drawn colour is the start/end colour times the material colour.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _points = [];
    private Vector3[] _drawn = [];
    private int _count;

    public int PositionCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            EnsureCapacity(value);
            if (value > _count)
            {
                Array.Clear(_points, _count, value - _count);
            }

            _count = value;
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Both widths at once (reads the start width).</summary>
    public float WidthMultiplier
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0)
            {
                return base.Bounds;
            }

            var bounds = new Bounds(WorldPoint(0), Vector3.Zero);
            for (var i = 1; i < _count; i++)
            {
                bounds.Encapsulate(WorldPoint(i));
            }

            return bounds;
        }
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return _points[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        _points[index] = position;
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        EnsureCapacity(positions.Length);
        positions.CopyTo(_points);
        _count = positions.Length;
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, _count);
        _points.AsSpan(0, n).CopyTo(destination);
        return n;
    }

    protected internal override void Draw(DrawList list, Camera camera)
    {
        if (_count < 2)
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            _drawn[i] = WorldPoint(i);
        }

        ResolveAppearance(0, out var tint, out _, out _, out _);
        list.Polyline(_drawn.AsSpan(0, _count), StartWidth, EndWidth, Loop, StartColor * tint, EndColor * tint);
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        _points = (Vector3[])_points.Clone();
        _drawn = new Vector3[_points.Length];
    }

    private Vector3 WorldPoint(int i) => UseWorldSpace ? _points[i] : Transform.TransformPoint(_points[i]);

    private void EnsureCapacity(int count)
    {
        if (count > _points.Length)
        {
            Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
            _drawn = new Vector3[_points.Length];
        }
    }

    private void CheckIndex(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {_count} points.");
        }
    }
}
