namespace Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors (fractions of the parent
/// rectangle), a pivot (a fraction of its own rectangle), an anchored position (the pivot's offset from the anchors'
/// reference point) and a size delta (its size less the anchors' span). Create one with
/// <see cref="SceneObject.CreateUi(string, Transform?)"/>.
/// </summary>
/// <remarks>
/// The local position of the underlying transform holds the pivot's place in the parent's space, so world matrices,
/// tweens of the local position and reparenting all work as for any transform; the anchored position is read back from
/// it. When a parent's rectangle changes, its children keep their anchored positions. Main thread only.
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    // The anchor reference point the local position was last placed against, and the parent it was measured in.
    private Vector2 _reference;
    private Transform? _referenceParent;
    private Vector3 _lastLocal;

    /// <summary>Lower-left anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => SetAnchors(value, _anchorMax);
    }

    /// <summary>Upper-right anchor, as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => SetAnchors(_anchorMin, value);
    }

    /// <summary>The point the rectangle scales and rotates about, as a fraction of the rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot == value)
            {
                return;
            }

            Sync();
            var anchored = AnchoredPositionUnsynced;
            _pivot = value;
            PlaceAt(anchored);
            OnRectChanged();
        }
    }

    /// <summary>Size less the span of the anchors in the parent: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta == value)
            {
                return;
            }

            _sizeDelta = value;
            OnRectChanged();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Sync();
            return AnchoredPositionUnsynced;
        }

        set
        {
            Sync();
            PlaceAt(value);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get
        {
            var a = AnchoredPosition;
            return new Vector3(a.X, a.Y, LocalPosition.Z);
        }

        set
        {
            Sync();
            LocalPosition = new Vector3(_reference.X + value.X, _reference.Y + value.Y, value.Z);
            _lastLocal = LocalPosition;
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            var offset = value - OffsetMin;
            var anchored = AnchoredPosition + Vector2.Scale(offset, Vector2.One - _pivot);
            _sizeDelta -= offset;
            PlaceAt(anchored);
            OnRectChanged();
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Vector2.Scale(_sizeDelta, Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            var anchored = AnchoredPosition + Vector2.Scale(offset, _pivot);
            _sizeDelta += offset;
            PlaceAt(anchored);
            OnRectChanged();
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Raised after the size or pivot changed, by this object's own values or by its parent's rectangle.</summary>
    public event Action<RectTransform>? RectChanged;

    private Vector2 Size
    {
        get
        {
            var parentSize = (Parent as RectTransform)?.Size ?? Vector2.Zero;
            return new Vector2(
                (parentSize.X * (_anchorMax.X - _anchorMin.X)) + _sizeDelta.X,
                (parentSize.Y * (_anchorMax.Y - _anchorMin.Y)) + _sizeDelta.Y);
        }
    }

    private Vector2 AnchoredPositionUnsynced
    {
        get
        {
            var local = LocalPosition;
            return new Vector2(local.X - _reference.X, local.Y - _reference.Y);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta takes up the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var parentSize = (Parent as RectTransform)?.Size ?? Vector2.Zero;
        var delta = _sizeDelta;
        var i = (int)axis;
        delta[i] = size - (parentSize[i] * (_anchorMax[i] - _anchorMin[i]));
        SizeDelta = delta;
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four points.</exception>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners need a span of at least four points.", nameof(corners));
        }

        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0f);
        corners[1] = new Vector3(r.XMin, r.YMax, 0f);
        corners[2] = new Vector3(r.XMax, r.YMax, 0f);
        corners[3] = new Vector3(r.XMax, r.YMin, 0f);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        GetLocalCorners(corners.AsSpan());
    }

    /// <summary>Corners in world space, in the order of <see cref="GetLocalCorners(Span{Vector3})"/>.</summary>
    /// <exception cref="ArgumentException">The span holds fewer than four points.</exception>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Sync();
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = m.MultiplyPoint3x4(corners[i]);
        }
    }

    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        GetWorldCorners(corners.AsSpan());
    }

    /// <summary>Places the rectangle for a layout: anchors, anchored position and size at once, with one notice.</summary>
    internal void SetLayout(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        Sync();
        var changed = _anchorMin != anchor || _anchorMax != anchor || _sizeDelta != size;
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        _reference = ComputeReference();
        PlaceAt(anchoredPosition);
        if (changed)
        {
            OnRectChanged();
        }
    }

    /// <summary>Fits a root canvas's rectangle: centred pivot at <paramref name="position"/>, touching only what changed.</summary>
    internal void DriveAsRoot(Vector2 size, Vector3 position, Quaternion rotation, float scale)
    {
        var scale3 = new Vector3(scale, scale, scale);
        if (LocalScale != scale3)
        {
            LocalScale = scale3;
        }

        if (Rotation != rotation)
        {
            Rotation = rotation;
        }

        if (Position != position)
        {
            Position = position;
        }

        _reference = ComputeReference();
        _referenceParent = Parent;
        _lastLocal = LocalPosition;
        var changed = _anchorMin != Vector2.Zero || _anchorMax != Vector2.Zero || _pivot != new Vector2(0.5f, 0.5f) || _sizeDelta != size;
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        if (changed)
        {
            OnRectChanged();
        }
    }

    /// <summary>
    /// Brings the placement up to date with the parent (and its ancestors). After a reparent that kept the local
    /// position (the UI way: <c>SetParent(parent, false)</c>) the anchored position is kept; after one that kept the
    /// world position, the world position is kept.
    /// </summary>
    internal void Sync()
    {
        var parent = Parent;
        (parent as RectTransform)?.Sync();
        if (parent == _referenceParent)
        {
            return;
        }

        var reference = ComputeReference();
        var local = LocalPosition;
        if (local == _lastLocal)
        {
            LocalPosition = new Vector3(local.X - _reference.X + reference.X, local.Y - _reference.Y + reference.Y, local.Z);
        }

        _reference = reference;
        _referenceParent = parent;
        _lastLocal = LocalPosition;
        NotifyRect();
    }

    /// <summary>Copies the rectangle values of <paramref name="from"/>; for clones, whose local position is copied apart.</summary>
    internal void CopyRectFrom(RectTransform from)
    {
        _anchorMin = from._anchorMin;
        _anchorMax = from._anchorMax;
        _sizeDelta = from._sizeDelta;
        _pivot = from._pivot;
        var anchored = from.AnchoredPositionUnsynced;
        _reference = ComputeReference();
        _referenceParent = Parent;
        var z = from.LocalPosition.Z;
        LocalPosition = new Vector3(_reference.X + anchored.X, _reference.Y + anchored.Y, z);
        _lastLocal = LocalPosition;
        OnRectChanged();
    }

    private void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == _anchorMin && max == _anchorMax)
        {
            return;
        }

        Sync();
        var anchored = AnchoredPositionUnsynced;
        _anchorMin = min;
        _anchorMax = max;
        PlaceAt(anchored);
        OnRectChanged();
    }

    /// <summary>Puts the pivot at <paramref name="anchored"/> from a freshly computed reference point.</summary>
    private void PlaceAt(Vector2 anchored)
    {
        _reference = ComputeReference();
        _referenceParent = Parent;
        var z = LocalPosition.Z;
        LocalPosition = new Vector3(_reference.X + anchored.X, _reference.Y + anchored.Y, z);
        _lastLocal = LocalPosition;
    }

    private Vector2 ComputeReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var r = parent.Rect;
        var fx = _anchorMin.X + ((_anchorMax.X - _anchorMin.X) * _pivot.X);
        var fy = _anchorMin.Y + ((_anchorMax.Y - _anchorMin.Y) * _pivot.Y);
        return new Vector2(r.X + (r.Width * fx), r.Y + (r.Height * fy));
    }

    /// <summary>Children keep their anchored positions against the new rectangle; stretched ones change size too.</summary>
    private void OnRectChanged()
    {
        var children = ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child)
            {
                continue;
            }

            if (child._referenceParent != this)
            {
                child.Sync();
            }

            var anchored = child.AnchoredPositionUnsynced;
            child.PlaceAt(anchored);
            if (child._anchorMin != child._anchorMax)
            {
                child.OnRectChanged();
            }
        }

        NotifyRect();
    }

    private void NotifyRect() => RectChanged?.Invoke(this);
}
