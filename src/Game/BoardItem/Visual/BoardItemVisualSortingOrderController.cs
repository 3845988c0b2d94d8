/*
 * Keeps sprite sorting orders in step with the cells of an item's pieces. Awake hooks the visual's
 * OnInited; each binding subscribes to the pieces of the new item and recomputes, and each later
 * cell update recomputes again. The order is set from scratch as row plus BaseSortingOrder, so
 * shifts made with IncreaseOrderBy last only until the next recompute.
 */
using Engine;
using Engine.Rendering;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>
/// Orders a visual's renderers by the highest row its item's pieces sit in, so items further up the board draw over
/// lower ones; a placeholder of the move queue draws as if it stood in row 99.
/// </summary>
public sealed class BoardItemVisualSortingOrderController : Component
{
    private const int PlaceholderRow = 99;

    private Action? _onInited;
    private Action<BoardItemPieceBase>? _onCellUpdated;
    /// <summary>
    /// Remembered apart from BoardItemVisual.BoardItem, which already points at the new item when
    /// OnInited is raised; the old item's pieces could not be reached through it.
    /// </summary>
    private BoardItemBase? _registeredItem;

    /// <summary>Template: the visual served.</summary>
    public BoardItemVisualBase? BoardItemVisual { get; set; }

    public SortingOrderInfo[] SortingOrderInfoColl { get; set; } = Array.Empty<SortingOrderInfo>();

    public void RegisterToBoardItem()
    {
        // Dropping the earlier subscriptions first keeps a repeated call from subscribing twice to
        // the same piece.
        UnregisterFromBoardItem();
        var item = BoardItemVisual?.BoardItem;
        if (item is null)
        {
            return;
        }

        _onCellUpdated ??= _ => UpdateSortingOrder();
        foreach (var piece in item.Pieces)
        {
            piece.OnCellUpdated += _onCellUpdated;
        }

        _registeredItem = item;
    }

    public void UpdateSortingOrder()
    {
        var item = BoardItemVisual?.BoardItem;
        if (item is null)
        {
            return;
        }

        // With BaseSortingOrder 100, an item whose highest piece is in row 3 gets 103, and a
        // placeholder gets 199.
        var baseOrder = item.IsPlaceholder ? PlaceholderRow : HighestRow(item);
        foreach (var info in SortingOrderInfoColl)
        {
            if (info.SpriteRenderer is not null)
            {
                info.SpriteRenderer.SortingOrder = baseOrder + info.BaseSortingOrder;
            }
        }
    }

    public void IncreaseOrderBy(int orderIncrease)
    {
        foreach (var info in SortingOrderInfoColl)
        {
            if (info.SpriteRenderer is not null)
            {
                info.SpriteRenderer.SortingOrder += orderIncrease;
            }
        }
    }

    public void ResetOrder() => UpdateSortingOrder();

    protected override void Awake()
    {
        if (BoardItemVisual is null)
        {
            return;
        }

        _onInited = OnVisualInited;
        BoardItemVisual.OnInited += _onInited;
        if (BoardItemVisual.BoardItem is not null)
        {
            RegisterToBoardItem();
        }
    }

    /// <summary>
    /// Needed for a visual bound before Awake, whose registration there sets no order.
    /// </summary>
    protected override void Start() => UpdateSortingOrder();

    protected override void OnDestroy()
    {
        if (BoardItemVisual is not null && _onInited is not null)
        {
            BoardItemVisual.OnInited -= _onInited;
        }

        UnregisterFromBoardItem();
    }

    private static int HighestRow(BoardItemBase item)
    {
        var row = 0;
        var any = false;
        foreach (var piece in item.Pieces)
        {
            // The first piece with a cell sets the row even when it is below 0; pieces without a
            // cell are skipped, and with none placed the result is 0.
            if (piece.Cell is { } cell && (!any || cell.Row > row))
            {
                row = cell.Row;
                any = true;
            }
        }

        return row;
    }

    private void OnVisualInited()
    {
        RegisterToBoardItem();
        UpdateSortingOrder();
    }

    private void UnregisterFromBoardItem()
    {
        if (_registeredItem is not null && _onCellUpdated is not null)
        {
            foreach (var piece in _registeredItem.Pieces)
            {
                piece.OnCellUpdated -= _onCellUpdated;
            }
        }

        _registeredItem = null;
    }
}

/// <summary>One renderer of a visual and the order it adds to the item's row.</summary>
[Serializable]
public sealed class SortingOrderInfo
{
    public SpriteRenderer? SpriteRenderer;

    public int BaseSortingOrder = 100;
}
