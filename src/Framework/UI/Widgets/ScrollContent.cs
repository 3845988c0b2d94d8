/*
 * Recycles a small set of item views over a longer data list, laid out as a grid that scrolls
 * vertically or horizontally. InitScrollContent stores the data and activates enough cells to
 * cover the content rect plus spare lines; afterwards lines are added and deleted at the head or
 * tail. Additions end in ActivateItem and removals in DeactivateItem, which move views between the
 * two lists. The indices of the first and last active items decide what can be added next, so the
 * active list has to stay a contiguous, ascending run of data indices.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace ZTFramework.UI;

/// <summary>
/// The content of a <see cref="DynamicScrollRect"/>: owns the item views, the data list and the grid arithmetic.
/// Only the items near the viewport exist; the rest of the data has no view.
/// </summary>
/// <remarks>Main thread only. Items move between the activated and deactivated lists and are never destroyed.</remarks>
public class ScrollContent : Component
{
    internal const string MissingReferenceItemMessage =
        "No Scroll Item found under scroll rect content.You should create reference scroll item under DynamicScroll Content first.";

    private Vector2 _spacing;
    private bool _fillContent;
    private int _fixedItemCount = 1;
    private DynamicScrollRect? _dynamicScrollRect;
    private ScrollItem? _referenceItem;
    private readonly List<ScrollItem> _activatedItems = new();
    private readonly List<ScrollItem> _deactivatedItems = new();
    private List<ScrollItemData>? _datum;

    // Object names are built once per data index so that scrolling back over seen rows allocates nothing.
    private string?[] _itemNames = [];
    private int _itemNamesColumns;

    public event Action<ScrollItem>? OnItemActivated;

    public event Action<ScrollItem>? OnItemDeactivated;

    /// <summary>(sx, sy) between cells.</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Derive the cross-axis cell count from the content size when the grid is first built.</summary>
    public bool FillContent
    {
        get => _fillContent;
        set => _fillContent = value;
    }

    /// <summary>Cells per row (vertical list) or per column (horizontal list); at least 1.</summary>
    public int FixedItemCount
    {
        get => _fixedItemCount;
        set
        {
            // GetGridPosition divides by this count, so zero is rejected here. With FillContent
            // on, CalculateInitialGridSize overwrites the value set.
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _fixedItemCount = value;
        }
    }

    /// <summary>
    /// Looked up on first use and then cached; inactive parents are searched too, so it resolves
    /// while the list is hidden.
    /// </summary>
    public DynamicScrollRect DynamicScrollRect =>
        _dynamicScrollRect ??= GetComponentInParent<DynamicScrollRect>(includeInactive: true)
            ?? throw new InvalidOperationException(Name + ": no DynamicScrollRect above this scroll content.");

    /// <summary>
    /// Read from the sample's rect on every call, so resizing the sample changes the position of
    /// items activated afterwards but not of those already placed.
    /// </summary>
    public float ItemWidth => _ReferenceItem.RectTransform.Rect.Width;

    public float ItemHeight => _ReferenceItem.RectTransform.Rect.Height;

    /// <summary>A copy of the data list.</summary>
    public List<ScrollItemData> Datum => _datum is null ? new List<ScrollItemData>() : new List<ScrollItemData>(_datum);

    /// <summary>The shown items, head (lowest index) first. Read only.</summary>
    public IReadOnlyList<ScrollItem> ActivatedItems => _activatedItems;

    /// <summary>The switched-off items kept for reuse. Read only.</summary>
    public IReadOnlyList<ScrollItem> DeactivatedItems => _deactivatedItems;

    /// <summary>
    /// Found once and cached. Its rect gives the cell size and its object is the source of the
    /// clones.
    /// </summary>
    private ScrollItem _ReferenceItem =>
        _referenceItem ??= FindReferenceItem() ?? throw new InvalidOperationException(MissingReferenceItemMessage);

    private int DataCount => _datum?.Count ?? 0;

    public void InitScrollContent(List<ScrollItemData> contentDatum)
    {
        ArgumentNullException.ThrowIfNull(contentDatum);
        // Keeps the caller's list itself, not a copy: entries appended to it later raise DataCount
        // and become reachable through AddItemToTail.
        _datum = contentDatum;
        // Vertical wins when both directions are enabled; with neither, nothing is activated.
        if (DynamicScrollRect.Vertical)
        {
            InitItemsVertical(contentDatum);
        }
        else if (DynamicScrollRect.Horizontal)
        {
            InitItemsHorizontal(contentDatum);
        }
    }

    public void InitItemsVertical(List<ScrollItemData> contentDatum) => InitItems(contentDatum);

    public void InitItemsHorizontal(List<ScrollItemData> contentDatum) => InitItems(contentDatum);

    /// <summary>
    /// Besides returning the size, this stores the derived cell count in _fixedItemCount when
    /// FillContent is on, so it has to run before any item is placed.
    /// </summary>
    public (int Columns, int Rows) CalculateInitialGridSize()
    {
        var size = ((RectTransform)Transform).Rect;
        var w = ItemWidth;
        var h = ItemHeight;
        if (DynamicScrollRect.Vertical)
        {
            // Whole rows that fit plus four spare. Height 400 with item height 90 and spacing 10
            // gives 4 + 4 = 8 rows.
            var rows = (int)MathF.Floor(size.Height / (h + _spacing.Y)) + 4;
            var columns = _fixedItemCount;
            if (_fillContent)
            {
                // n cells need only n - 1 gaps, hence the extra spacing in the numerator. Width
                // 320, cell 100, spacing 10: 330 / 110 = 3 columns, where 320 / 110 would floor to
                // 2.
                columns = (int)MathF.Floor((size.Width + _spacing.X) / (w + _spacing.X));
                _fixedItemCount = columns;
            }

            return (columns, rows);
        }

        if (DynamicScrollRect.Horizontal)
        {
            var columns = (int)MathF.Floor(size.Width / (w + _spacing.X)) + 4;
            var rows = _fixedItemCount;
            if (_fillContent)
            {
                rows = (int)MathF.Floor((size.Height + _spacing.Y) / (h + _spacing.Y));
                _fixedItemCount = rows;
            }

            return (columns, rows);
        }

        return (0, 0);
    }

    /// <summary>
    /// Fills across the scroll axis first. With 3 cells per line, index 7 gives quotient 2 and
    /// remainder 1: (1, 2) in a vertical list, (2, 1) in a horizontal one.
    /// </summary>
    public Vector2 GetGridPosition(int i)
    {
        var q = i / _fixedItemCount;
        var m = i % _fixedItemCount;
        if (DynamicScrollRect.Vertical)
        {
            return new Vector2(m, q);
        }

        return DynamicScrollRect.Horizontal ? new Vector2(q, m) : Vector2.Zero;
    }

    /// <summary>
    /// Y is negated because rows run downwards. Cell (1, 2) with 100 x 90 items and spacing 10
    /// lands at (110, -200).
    /// </summary>
    public Vector2 GetAnchoredPosition(Vector2 grid) =>
        new(grid.X * (ItemWidth + _spacing.X), -grid.Y * (ItemHeight + _spacing.Y));

    /// <summary>
    /// The index must lie within the data and, to keep the active list in order, directly before
    /// its head or after its tail.
    /// </summary>
    public ScrollItem ActivateItem(int i)
    {
        var data = _datum ?? throw new InvalidOperationException(Name + ": InitScrollContent has not been called.");
        var grid = GetGridPosition(i);
        var position = GetAnchoredPosition(grid);
        ScrollItem item;
        if (_deactivatedItems.Count > 0)
        {
            item = _deactivatedItems[0];
            _deactivatedItems.RemoveAt(0);
        }
        else
        {
            item = CreateNewScrollItem();
        }

        item.SceneObject.Name = ItemName(i, grid);
        item.RectTransform.AnchoredPosition = position;
        // Filled before it is shown. InitItem must set Index and GridIndex, since the head and
        // tail checks and line deletion read them back from the item.
        item.InitItem(i, grid, data[i]);
        // A lower index than the head goes in front; anything else is appended without looking for
        // its sorted place.
        if (_activatedItems.Count == 0 || _activatedItems[0].Index > i)
        {
            _activatedItems.Insert(0, item);
        }
        else
        {
            _activatedItems.Add(item);
        }

        // The item is already listed and filled here, so its own hook and then the event handlers
        // see the finished state.
        item.Activated();
        OnItemActivated?.Invoke(item);
        return item;
    }

    public ScrollItem CreateNewScrollItem()
    {
        var clone = EngineObject.Instantiate(_ReferenceItem.SceneObject, Transform);
        var item = clone.GetComponent<ScrollItem>()!;
        // A top-left pivot makes the anchored position refer to the cell's top-left corner, as
        // GetAnchoredPosition assumes.
        item.RectTransform.Pivot = new Vector2(0f, 1f);
        return item;
    }

    public void DeactivateItem(ScrollItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Both lists are updated before the item's hook and the event run. Reuse takes from the
        // front, so the item switched off longest ago returns first.
        _activatedItems.Remove(item);
        _deactivatedItems.Add(item);
        item.Deactivated();
        OnItemDeactivated?.Invoke(item);
    }

    public bool CanAddNewItemIntoHead() => _activatedItems.Count > 0 && _activatedItems[0].Index > 0;

    public bool CanAddNewItemIntoTail() =>
        _activatedItems.Count > 0 && _activatedItems[_activatedItems.Count - 1].Index < DataCount - 1;

    public void AddItemToHead()
    {
        if (CanAddNewItemIntoHead())
        {
            ActivateItem(_activatedItems[0].Index - 1);
        }
    }

    public void AddItemToTail()
    {
        if (CanAddNewItemIntoTail())
        {
            ActivateItem(_activatedItems[_activatedItems.Count - 1].Index + 1);
        }
    }

    /// <summary>One row (vertical list) or column (horizontal list) before the first item.</summary>
    public void AddIntoHead()
    {
        // Adds in descending order: from head index 6 with 3 per line, 5, 4 and 3 are each
        // inserted in front, leaving 3, 4, 5, 6.
        for (var i = 0; i < _fixedItemCount; i++)
        {
            AddItemToHead();
        }
    }

    /// <summary>One row (vertical list) or column (horizontal list) after the last item.</summary>
    public void AddIntoTail()
    {
        // Stops adding at the end of the data, so the last line may be partial: 8 entries at 3 per
        // line leave 2 in it.
        for (var i = 0; i < _fixedItemCount; i++)
        {
            AddItemToTail();
        }
    }

    /// <summary>
    /// Removes by grid line rather than by count, so a partial line goes as a whole without
    /// touching its neighbour.
    /// </summary>
    public void DeleteFromHead()
    {
        if (_activatedItems.Count > 0)
        {
            DeleteLine(_activatedItems[0].GridIndex);
        }
    }

    public void DeleteFromTail()
    {
        if (_activatedItems.Count > 0)
        {
            DeleteLine(_activatedItems[_activatedItems.Count - 1].GridIndex);
        }
    }

    public void DeleteRow(int row)
    {
        for (var i = 0; i < _activatedItems.Count;)
        {
            var item = _activatedItems[i];
            if ((int)item.GridIndex.Y == row)
            {
                // Removal shifts the next item into slot i, so i advances only when the item
                // stays.
                DeactivateItem(item);
            }
            else
            {
                i++;
            }
        }
    }

    public void DeleteColumn(int column)
    {
        for (var i = 0; i < _activatedItems.Count;)
        {
            var item = _activatedItems[i];
            if ((int)item.GridIndex.X == column)
            {
                DeactivateItem(item);
            }
            else
            {
                i++;
            }
        }
    }

    public Vector2 GetFirstItemPos() =>
        _activatedItems.Count > 0 ? _activatedItems[0].RectTransform.AnchoredPosition : Vector2.Zero;

    public Vector2 GetLastItemPos() =>
        _activatedItems.Count > 0 ? _activatedItems[_activatedItems.Count - 1].RectTransform.AnchoredPosition : Vector2.Zero;

    /// <summary>
    /// True once the last data entry is active and the item shares its line. Exact comparison works
    /// because items of one line get that coordinate from the same calculation.
    /// </summary>
    public bool AtTheEndOfContent(ScrollItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (CanAddNewItemIntoTail())
        {
            return false;
        }

        var itemPos = item.RectTransform.AnchoredPosition;
        var last = GetLastItemPos();
        return DynamicScrollRect.Vertical ? itemPos.Y == last.Y : itemPos.X == last.X;
    }

    public void ClearContent()
    {
        // Walk from the tail so the removals never shift the entries still to visit.
        for (var i = _activatedItems.Count - 1; i >= 0; i--)
        {
            // Deactivation runs item hooks and event handlers, which may shorten the list further;
            // the check skips slots that are gone.
            if (i < _activatedItems.Count)
            {
                DeactivateItem(_activatedItems[i]);
            }
        }
    }

    protected override void Awake()
    {
        // Hides the sample so it does not appear as an entry; clones made from it start switched
        // off until Activated. A missing sample throws here.
        _ReferenceItem.SceneObject.SetActive(false);
    }

    private void InitItems(List<ScrollItemData> contentDatum)
    {
        var (columns, rows) = CalculateInitialGridSize();
        var total = columns * rows;
        // Bounded by both grid and data: 3 x 8 cells with 10 entries activates 10 items.
        for (var i = 0; i < total && i < contentDatum.Count; i++)
        {
            ActivateItem(i);
        }
    }

    private void DeleteLine(Vector2 grid)
    {
        if (DynamicScrollRect.Vertical)
        {
            DeleteRow((int)grid.Y);
        }
        else if (DynamicScrollRect.Horizontal)
        {
            DeleteColumn((int)grid.X);
        }
    }

    private ScrollItem? FindReferenceItem()
    {
        var own = GetComponent<ScrollItem>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            // Inactive objects are included because Awake switches the sample off. The first match
            // in child order wins.
            var item = Transform.GetChild(i).SceneObject.GetComponentInChildren<ScrollItem>(includeInactive: true);
            if (item is not null && item != own)
            {
                return item;
            }
        }

        return null;
    }

    private string ItemName(int index, Vector2 grid)
    {
        // Names encode the grid cell, which depends on the cells per line, so a change in that
        // count or in the data count discards the cache.
        if (_itemNames.Length != DataCount || _itemNamesColumns != _fixedItemCount)
        {
            _itemNames = new string?[DataCount];
            _itemNamesColumns = _fixedItemCount;
        }

        return _itemNames[index] ??= string.Format(CultureInfo.InvariantCulture, "{0}_{1}", grid.X, grid.Y);
    }
}
