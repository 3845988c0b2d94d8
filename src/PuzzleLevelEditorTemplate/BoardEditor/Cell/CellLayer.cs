using ZTFramework.Helpers;

namespace PuzzleLevelEditor;

/// <summary>One cell layer of a cell: the items placed in it, of the types it accepts.</summary>
public class CellLayer
{
    private readonly Cell _parentCell;
    private readonly BoardItemTypeSOBase[] _availableBoardItemTypeSOs;
    private List<BoardItemBase>? _boardItems;

    public CellLayer(Cell parentCell, BoardItemTypeSOBase[] availableBoardItemTypeSOs)
    {
        _parentCell = parentCell ?? throw new ArgumentNullException(nameof(parentCell));
        _availableBoardItemTypeSOs = availableBoardItemTypeSOs ?? Array.Empty<BoardItemTypeSOBase>();
    }

    /// <summary>The items placed here, painted or not, in placement order; items come in through <see cref="TryPaint"/>.</summary>
    public List<BoardItemBase> BoardItems => _boardItems ??= new List<BoardItemBase>();

    /// <summary>The cell this layer belongs to.</summary>
    internal Cell ParentCell => _parentCell;

    /// <summary>Whether the row of the cell lists this layer among those that may hold items.</summary>
    internal bool IsListedInRow { get; set; }

    internal bool HasNoItems => _boardItems is not { Count: > 0 };

    public bool HasType(BoardItemTypeSOBase itemTypeSO)
    {
        var id = itemTypeSO.GetID();
        foreach (var type in _availableBoardItemTypeSOs)
        {
            if (type is not null && type.GetID().Equals(id))
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGetPainted(out BoardItemBase? item)
    {
        foreach (var candidate in BoardItems)
        {
            if (candidate.IsPainted)
            {
                item = candidate;
                return true;
            }
        }

        item = null;
        return false;
    }

    public bool IsPainted(BoardItemTypeSOBase itemTypeSO)
    {
        var id = itemTypeSO.GetID();
        foreach (var item in BoardItems)
        {
            if (item.IsPainted && item.BoardItemTypeSO?.GetID().Equals(id) == true)
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGetBoardItem(BoardItemTypeSOBase itemTypeSO, out BoardItemBase? boardItem)
    {
        var id = itemTypeSO.GetID();
        foreach (var item in BoardItems)
        {
            if (item.BoardItemTypeSO?.GetID().Equals(id) == true)
            {
                boardItem = item;
                return true;
            }
        }

        boardItem = null;
        return false;
    }

    public bool TryGetBoardItemPrefab(BoardItemTypeSOBase itemTypeSO, out BoardItemBase? boardItem)
    {
        boardItem = null;
        var pools = BoardEditorPoolManager.Instance;
        return HasType(itemTypeSO) && pools is not null && pools.TryGetBoardItemPrefab(itemTypeSO, out boardItem);
    }

    /// <summary>No item here is painted.</summary>
    public bool IsEmpty() => !TryGetPainted(out _);

    /// <summary>Pops a view for the record, puts it under the cell and paints it; a refused view goes back to its pool.</summary>
    public bool TryPaint(BoardItemDataBase boardItemData)
    {
        ArgumentNullException.ThrowIfNull(boardItemData);
        var type = boardItemData.GetBoardItemType();
        var item = type is null ? null : CreateBoardItem(type);
        if (item is null)
        {
            return false;
        }

        item.Transform.SetParent(_parentCell.Transform, worldPositionStays: false);
        item.Transform.ResetLocalTransform();
        item.SceneObject.SetActive(true);
        BoardItems.Add(item);
        _parentCell.ParentRow.NoteCellLayerWithItems(Array.IndexOf(_parentCell.CellController.Layers, this), this);
        if (item.TryPaint(boardItemData))
        {
            return true;
        }

        BoardItems.Remove(item);
        item.SceneObject.SetActive(false);
        return false;
    }

    /// <summary>Erases the layer's first painted item, whatever its type.</summary>
    public bool TryErase(BoardItemDataBase boardItemData)
    {
        if (!TryGetPainted(out var item))
        {
            return false;
        }

        if (!item!.TryErase(boardItemData))
        {
            return false;
        }

        BoardItems.Remove(item);
        return true;
    }

    public BoardItemBase? CreateBoardItem(BoardItemTypeSOBase itemTypeSO) =>
        BoardEditorPoolManager.Instance?.PopBoardItem(itemTypeSO);
}
