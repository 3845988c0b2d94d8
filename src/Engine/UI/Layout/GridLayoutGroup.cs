/*
 * Turns the child count and the rectangle's size into column and row counts, then gives each child
 * a cell by its index. The setters mark the group dirty and AddSettings feeds the same values to
 * the base class's change signature; RebuildIfNeeded in the base then calls Arrange. The size
 * properties answer a parent layout and count the children afresh on each read. Without a fixed
 * constraint the preferred height follows the rectangle's current width, so the width must be
 * settled before that height is read.
 */
namespace Engine.UI.Layout;

/// <summary>
/// Children in a grid of equal cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, filled from
/// <see cref="StartCorner"/> along <see cref="StartAxis"/>; the block of used cells sits in the padded area by the
/// child alignment. Every child is sized to a cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize
    {
        get => _cellSize;
        set
        {
            _cellSize = value;
            SetDirty();
        }
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set
        {
            _spacing = value;
            SetDirty();
        }
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set
        {
            _startCorner = value;
            SetDirty();
        }
    }

    public GridAxis StartAxis
    {
        get => _startAxis;
        set
        {
            _startAxis = value;
            SetDirty();
        }
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set
        {
            _constraint = value;
            SetDirty();
        }
    }

    /// <summary>Columns or rows for a fixed constraint; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set
        {
            // The floor of 1 keeps MinColumns, ColumnsFor and RowsFor from dividing by zero.
            _constraintCount = Math.Max(1, value);
            SetDirty();
        }
    }

    public override float MinWidth => Padding.Horizontal + Span(MinColumns(), _cellSize.X, _spacing.X);

    public override float PreferredWidth => Padding.Horizontal + Span(PreferredColumns(), _cellSize.X, _spacing.X);

    /// <summary>
    /// A negative value makes no claim: LayoutUtility reads it as 0, so the grid itself asks a
    /// parent for no share of spare room.
    /// </summary>
    public override float FlexibleWidth => -1f;

    public override float MinHeight => PreferredHeight;

    public override float PreferredHeight
    {
        get
        {
            var n = CountedChildren().Count;
            var columns = ColumnsFor(RectTransform.Rect.Width, n);
            // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
            // ColumnsFor returns at least 1, so the divisor is not zero.
            var rows = n == 0 ? 0 : (n + columns - 1) / columns;
            return Padding.Vertical + Span(rows, _cellSize.Y, _spacing.Y);
        }
    }

    public override float FlexibleHeight => -1f;

    protected override void AddSettings(ref HashCode hash)
    {
        hash.Add(_cellSize);
        hash.Add(_spacing);
        hash.Add(_startCorner);
        hash.Add(_startAxis);
        hash.Add(_constraint);
        hash.Add(_constraintCount);
    }

    protected override void Arrange(IReadOnlyList<RectTransform> children)
    {
        var n = children.Count;
        if (n == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        int columns;
        int rows;
        if (_startAxis == GridAxis.Horizontal)
        {
            columns = ColumnsFor(rect.Width, n);
            rows = (n + columns - 1) / columns;
        }
        else
        {
            rows = RowsFor(rect.Height, n);
            columns = (n + rows - 1) / rows;
        }

        // A wide rectangle may hold more columns than there are children. Capping at n makes the
        // alignment move the block that is really filled: with room for 10 columns and 3 children,
        // the block is 3 cells wide.
        var usedColumns = Math.Min(columns, n);
        var usedRows = Math.Min(rows, n);
        var startLeft = StartOffset(0, Span(usedColumns, _cellSize.X, _spacing.X));
        var startTop = StartOffset(1, Span(usedRows, _cellSize.Y, _spacing.Y));
        var fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < n; i++)
        {
            int column;
            int row;
            if (_startAxis == GridAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }

            if (fromRight)
            {
                // Mirrors the index within the used block, so with 3 used columns, column 0
                // becomes 2. Using the uncapped column count here would push children outside the
                // aligned block.
                column = usedColumns - 1 - column;
            }

            if (fromBottom)
            {
                row = usedRows - 1 - row;
            }

            Place(children[i], startLeft + (column * (_cellSize.X + _spacing.X)), startTop + (row * (_cellSize.Y + _spacing.Y)), _cellSize);
        }
    }

    /// <summary>
    /// Gaps lie only between cells: 3 cells of 100 with spacing 10 take 320. The zero case avoids
    /// returning a negative gap.
    /// </summary>
    private static float Span(int cells, float cell, float spacing) => cells <= 0 ? 0f : (cells * cell) + ((cells - 1) * spacing);

    /// <summary>
    /// A fixed row count needs enough columns for the children, rounded up: 5 children in 2 rows
    /// need 3. Otherwise the grid can shrink to a single column.
    /// </summary>
    private int MinColumns() => _constraint switch
    {
        GridConstraint.FixedColumnCount => _constraintCount,
        GridConstraint.FixedRowCount => Math.Max(1, (CountedChildren().Count + _constraintCount - 1) / _constraintCount),
        _ => 1,
    };

    /// <summary>
    /// The square root gives a roughly square grid: 7 children prefer 3 columns. With no children
    /// the result is still 1, so the preferred width keeps one cell.
    /// </summary>
    private int PreferredColumns() => _constraint switch
    {
        GridConstraint.Flexible => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(CountedChildren().Count))),
        _ => MinColumns(),
    };

    private int ColumnsFor(float width, int n)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                return _constraintCount;
            case GridConstraint.FixedRowCount:
                return Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
            default:
                var inner = width - Padding.Horizontal;
                var step = _cellSize.X + _spacing.X;
                // k cells fit when k * cell + (k - 1) * spacing is at most the inner width, which
                // gives k = (inner + spacing) / step. Inner 320, cell 100 and spacing 10 give 330
                // / 110 = 3. The 0.001 stops float rounding from losing a column that fits
                // exactly, and a step of zero or less, possible with negative spacing, falls back
                // to one column.
                return step > 0f ? Math.Max(1, (int)MathF.Floor((inner + _spacing.X + 0.001f) / step)) : 1;
        }
    }

    /// <summary>
    /// Mirror of ColumnsFor for filling by columns: the two fixed constraints swap roles and the
    /// height decides otherwise. The result is at least 1, as Arrange divides by it.
    /// </summary>
    private int RowsFor(float height, int n)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedRowCount:
                return _constraintCount;
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, (n + _constraintCount - 1) / _constraintCount);
            default:
                var inner = height - Padding.Vertical;
                var step = _cellSize.Y + _spacing.Y;
                return step > 0f ? Math.Max(1, (int)MathF.Floor((inner + _spacing.Y + 0.001f) / step)) : 1;
        }
    }
}
