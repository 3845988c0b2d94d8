/*
 * Runs one algorithm for rows and columns: the subclass supplies only MainAxis, and axis numbers 0
 * (width) and 1 (height) select the settings and sizes. Arrange works out positions and sizes
 * along the main axis, then the cross axis, and only then places the children. Sizes gives the
 * figures for one child and Total combines them for the group, so what a parent reads and what
 * ArrangeMain hands out rest on the same numbers. Totals are not cached, and a nested group
 * answers through its own Total, so one read can walk down the tree.
 */
namespace Engine.UI.Layout;

/// <summary>
/// Children in one row or column with <see cref="Spacing"/> between them. Along the row, a child gets its minimum
/// size, grown towards its preferred size as room allows, then a share of what is left by its flexible size (each child
/// counting as at least 1 with force-expand); across, the area's inner size clamped between its minimum and (unless
/// flexible) preferred size. A size the group does not control is left as it is and only the position set.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth = true;
    private bool _controlHeight = true;
    private bool _expandWidth = true;
    private bool _expandHeight = true;

    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            SetDirty();
        }
    }

    public bool ChildControlWidth
    {
        get => _controlWidth;
        set
        {
            _controlWidth = value;
            SetDirty();
        }
    }

    public bool ChildControlHeight
    {
        get => _controlHeight;
        set
        {
            _controlHeight = value;
            SetDirty();
        }
    }

    public bool ChildForceExpandWidth
    {
        get => _expandWidth;
        set
        {
            _expandWidth = value;
            SetDirty();
        }
    }

    public bool ChildForceExpandHeight
    {
        get => _expandHeight;
        set
        {
            _expandHeight = value;
            SetDirty();
        }
    }

    public override float MinWidth => Total(0, 0);

    public override float PreferredWidth => Total(0, 1);

    public override float FlexibleWidth => Total(0, 2);

    public override float MinHeight => Total(1, 0);

    public override float PreferredHeight => Total(1, 1);

    public override float FlexibleHeight => Total(1, 2);

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(_spacing);
        hash.Add(_controlWidth);
        hash.Add(_controlHeight);
        hash.Add(_expandWidth);
        hash.Add(_expandHeight);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children)
    {
        if (children.Count == 0)
        {
            return;
        }

        var n = children.Count;
        // Up to 256 children the four buffers live on the stack, at most 1 KB each; longer lists
        // go to the heap so a large group cannot exhaust the stack.
        Span<float> left = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> top = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> width = n <= 256 ? stackalloc float[n] : new float[n];
        Span<float> height = n <= 256 ? stackalloc float[n] : new float[n];
        // For a row the main pass fills left and width and the cross pass fills top and height;
        // for a column they swap. Together they write each entry that the loop below reads, and
        // each child is placed once with both axes known.
        ArrangeMain(children, MainAxis == 0 ? left : top, MainAxis == 0 ? width : height);
        ArrangeCross(children, MainAxis == 0 ? top : left, MainAxis == 0 ? height : width);
        for (var i = 0; i < n; i++)
        {
            Place(children[i], left[i], top[i], new Vector2(width[i], height[i]));
        }
    }

    private bool Controls(int axis) => axis == 0 ? _controlWidth : _controlHeight;

    private bool Expands(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    private void Sizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // With equal minimum and preferred sizes, an uncontrolled child neither shrinks nor
            // grows in the interpolation; it claims just its current size.
            min = preferred = SizeOf(child)[axis];
            flexible = 0f;
        }

        if (Expands(axis))
        {
            // This applies to uncontrolled children too: their slot then grows with the spare room
            // while their own size stays, and the alignment places them inside the slot.
            flexible = MathF.Max(flexible, 1f);
        }
    }

    /// <summary>Kind 0 min, 1 preferred, 2 flexible: the group's own size along <paramref name="axis"/>.</summary>
    private float Total(int axis, int kind)
    {
        var children = CountedChildren();
        var padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        var along = axis == MainAxis;
        float min = 0f, preferred = 0f, flexible = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            Sizes(children[i], axis, out var cMin, out var cPreferred, out var cFlexible);
            if (along)
            {
                // Spacing is added before each child but the first, so 3 children count 2 gaps.
                // Across the main axis the largest child decides instead of the sum.
                min += cMin + (i > 0 ? _spacing : 0f);
                preferred += cPreferred + (i > 0 ? _spacing : 0f);
                flexible += cFlexible;
            }
            else
            {
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPreferred);
                flexible = MathF.Max(flexible, cFlexible);
            }
        }

        // The flexible figure is a weight, not a length, so it gets no padding.
        return kind switch
        {
            0 => min + padding,
            1 => MathF.Max(min, preferred) + padding,
            _ => flexible,
        };
    }

    private void ArrangeMain(IReadOnlyList<RectTransform> children, Span<float> position, Span<float> size)
    {
        var axis = MainAxis;
        var rect = RectTransform.Rect;
        var available = axis == 0 ? rect.Width : rect.Height;
        // Each Total call refills the list that children refers to, so these calls stay ahead of
        // the loop that walks it.
        var totalMin = Total(axis, 0);
        var totalPreferred = Total(axis, 1);
        var totalFlexible = Total(axis, 2);
        var pos = axis == 0 ? (float)Padding.Left : Padding.Top;
        var flexibleShare = 0f;
        var surplus = available - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible == 0f)
            {
                // StartOffset takes off the padding itself, so the block is passed without it.
                // Without a surplus, children start at the padding edge whatever the alignment.
                pos = StartOffset(axis, totalPreferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            }
            else
            {
                // Spare room per unit of flexible size. With 400 available, two children
                // preferring 100 each, weights 1 and 3 and no padding or spacing, the share is 200
                // / 4 = 50 and the sizes become 150 and 250.
                flexibleShare = surplus / totalFlexible;
            }
        }

        // How far all children move from minimum to preferred: totals of 100 and 300 with 200
        // available give 0.5. Below the total minimum it stays 0 and the children run past the
        // area. Equal totals would divide by zero, so they take 0.
        var lerp = totalMin != totalPreferred ? Mathf.Clamp01((available - totalMin) / (totalPreferred - totalMin)) : 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Sizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = Mathf.Lerp(min, preferred, lerp) + (flexible * flexibleShare);
            if (Controls(axis))
            {
                position[i] = pos;
                size[i] = childSize;
            }
            else
            {
                var own = SizeOf(child)[axis];
                // Aligns the child inside its slot: a child of 40 in a slot of 100 moves by 30
                // when centred.
                position[i] = pos + ((childSize - own) * AlignmentOnAxis(axis));
                size[i] = own;
            }

            // Advances by the slot rather than the child's own size, so an uncontrolled child
            // still uses up the room shared out to it.
            pos += childSize + _spacing;
        }
    }

    private void ArrangeCross(IReadOnlyList<RectTransform> children, Span<float> position, Span<float> size)
    {
        var axis = 1 - MainAxis;
        var rect = RectTransform.Rect;
        var available = axis == 0 ? rect.Width : rect.Height;
        var inner = available - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Sizes(child, axis, out var min, out var preferred, out var flexible);
            // With inner size 200, minimum 50 and preferred 120, the child gets 120, or the full
            // 200 if it is flexible. The inner MathF.Max keeps the upper bound from falling below
            // the minimum, which would make Math.Clamp throw when the group is smaller than the
            // child's minimum.
            var required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? available : preferred));
            var start = StartOffset(axis, required);
            if (Controls(axis))
            {
                position[i] = start;
                size[i] = required;
            }
            else
            {
                var own = SizeOf(child)[axis];
                position[i] = start + ((required - own) * AlignmentOnAxis(axis));
                size[i] = own;
            }
        }
    }
}
