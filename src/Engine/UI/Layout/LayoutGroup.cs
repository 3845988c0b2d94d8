using System.Runtime.CompilerServices;

namespace Engine.UI.Layout;

/// <summary>
/// Places the active children of its UI object (those not ignoring layout) in its rectangle. The canvas refresh asks
/// every enabled group, parents before children, to rebuild; a group rebuilds only when something it reads changed:
/// its own size or settings, its children (added, removed, reordered, shown, hidden) or their layout sizes.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement
{
    private readonly List<RectTransform> _rectChildren = new(8);
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private int _signature;
    private bool _dirty = true;

    /// <summary>Insets of the area children are placed in.</summary>
    public RectOffset Padding
    {
        get => _padding;
        set
        {
            _padding = value ?? new RectOffset();
            _dirty = true;
        }
    }

    /// <summary>Where children sit when they do not fill the area.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set
        {
            _childAlignment = value;
            _dirty = true;
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    public abstract float MinWidth { get; }

    public abstract float PreferredWidth { get; }

    public abstract float FlexibleWidth { get; }

    public abstract float MinHeight { get; }

    public abstract float PreferredHeight { get; }

    public abstract float FlexibleHeight { get; }

    /// <summary>How many times the children were placed; a steady layout does not add to it.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Makes the next canvas refresh place the children again.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Places the children now if anything they depend on changed since the last time.</summary>
    public void RebuildIfNeeded()
    {
        if (Transform is not Engine.UI.RectTransform || !IsActiveAndEnabled)
        {
            return;
        }

        CollectChildren();
        var signature = ComputeSignature();
        if (!_dirty && signature == _signature)
        {
            return;
        }

        _dirty = false;
        RebuildCount++;
        Arrange(_rectChildren);
        _signature = ComputeSignature();
    }

    /// <summary>Places <paramref name="children"/> (active, not ignoring layout, in sibling order).</summary>
    protected abstract void Arrange(IReadOnlyList<RectTransform> children);

    /// <summary>Adds the subclass's settings to the change signature.</summary>
    protected abstract void AddSettings(ref HashCode hash);

    /// <summary>The children a layout counts, refreshed.</summary>
    protected IReadOnlyList<RectTransform> CountedChildren()
    {
        CollectChildren();
        return _rectChildren;
    }

    /// <summary>0, 0.5 or 1: where along <paramref name="axis"/> the alignment puts children (0 left or top).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? ((int)_childAlignment % 3) * 0.5f : ((int)_childAlignment / 3) * 0.5f;

    /// <summary>Start of a block of <paramref name="required"/> size along <paramref name="axis"/>, from the left or top.</summary>
    protected float StartOffset(int axis, float required)
    {
        var size = axis == 0 ? RectTransform.Rect.Width : RectTransform.Rect.Height;
        var inner = size - (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        var start = axis == 0 ? _padding.Left : _padding.Top;
        return start + ((inner - required) * AlignmentOnAxis(axis));
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="left"/>, <paramref name="top"/>) from the parent's top-left, with <paramref name="size"/>.</summary>
    protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var pivot = child.Pivot;
        var anchored = new Vector2(left + (pivot.X * size.X), -(top + ((1f - pivot.Y) * size.Y)));
        child.SetLayout(new Vector2(0f, 1f), anchored, size);
    }

    /// <summary>The child's current size.</summary>
    protected static Vector2 SizeOf(RectTransform child) => child.Rect.Size;

    protected internal override void OnEnable() => _dirty = true;

    private void CollectChildren()
    {
        _rectChildren.Clear();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform rect && rect.SceneObject.ActiveSelf && !rect.IsDestroyed && !rect.SceneObject.IsDestroyed && !LayoutUtility.IsIgnored(rect))
            {
                _rectChildren.Add(rect);
            }
        }
    }

    private int ComputeSignature()
    {
        var hash = default(HashCode);
        hash.Add(RectTransform.Rect.Size);
        hash.Add(_padding.Left);
        hash.Add(_padding.Right);
        hash.Add(_padding.Top);
        hash.Add(_padding.Bottom);
        hash.Add(_childAlignment);
        AddSettings(ref hash);
        for (var i = 0; i < _rectChildren.Count; i++)
        {
            var child = _rectChildren[i];
            hash.Add(RuntimeHelpers.GetHashCode(child));
            hash.Add(child.Rect.Size);
            hash.Add(child.Pivot);
            for (var axis = 0; axis < 2; axis++)
            {
                hash.Add(LayoutUtility.GetMinSize(child, axis));
                hash.Add(LayoutUtility.GetPreferredSize(child, axis));
                hash.Add(LayoutUtility.GetFlexibleSize(child, axis));
            }
        }

        return hash.ToHashCode();
    }
}
