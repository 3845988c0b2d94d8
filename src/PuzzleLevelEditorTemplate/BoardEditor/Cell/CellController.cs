using Engine;
using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>
/// Holds a cell's board items in a fixed stack of cell layers, one per cell-layer entry of the editor settings. The
/// first cell layer that accepts a type is that type's layer everywhere.
/// </summary>
public class CellController : Component
{
    private Cell? _cell;
    private CellLayer[]? _layers;

    /// <summary>The cell layers, built on first use.</summary>
    public CellLayer[] Layers => _layers ??= InitLayers();

    private Cell Cell => _cell ??= GetComponentInParent<Cell>(includeInactive: true)
        ?? throw new InvalidOperationException("The cell controller is not on a cell.");

    /// <summary>The index of the type's cell layer; 0 when no cell layer accepts it.</summary>
    public int GetLayerIndex(BoardItemTypeSOBase boardItemTypeSO)
    {
        var layers = Layers;
        for (var i = 0; i < layers.Length; i++)
        {
            if (layers[i].HasType(boardItemTypeSO))
            {
                return i;
            }
        }

        return 0;
    }

    public bool TryGetLayerToPlaceBoardItem(BoardItemTypeSOBase? itemTypeSO, out CellLayer? layer)
    {
        layer = null;
        if (itemTypeSO is not null)
        {
            foreach (var candidate in Layers)
            {
                if (candidate.HasType(itemTypeSO))
                {
                    layer = candidate;
                    return true;
                }
            }
        }

        EngineConsole.LogWarning("No available layer found : Add your item to a layer first");
        return false;
    }

    /// <summary>Paints the record into its type's cell layer after every paint-layer condition of the settings agreed.</summary>
    public bool TryPaint(BoardItemDataBase boardItemData)
    {
        ArgumentNullException.ThrowIfNull(boardItemData);
        if (!TryGetLayerToPlaceBoardItem(boardItemData.GetBoardItemType(), out var layer))
        {
            return false;
        }

        var conditions = LevelEditorSOContainer.Instance?.LevelEditorSO.GetPaintLayerConditionSOs() ?? Array.Empty<PaintLayerConditionSOBase>();
        foreach (var condition in conditions)
        {
            if (condition is not null && !condition.CanBePainted(layer!, boardItemData))
            {
                return false;
            }
        }

        return layer!.TryPaint(boardItemData);
    }

    public bool TryErase(BoardItemDataBase boardItemData)
    {
        ArgumentNullException.ThrowIfNull(boardItemData);
        return TryGetLayerToPlaceBoardItem(boardItemData.GetBoardItemType(), out var layer) && layer!.TryErase(boardItemData);
    }

    public bool IsPainted(BoardItemTypeSOBase itemTypeSO) =>
        TryGetLayerToPlaceBoardItem(itemTypeSO, out var layer) && layer!.IsPainted(itemTypeSO);

    /// <summary>The first item of the type in its cell layer, painted or not.</summary>
    public bool TryGetBoardItem(BoardItemTypeSOBase itemTypeSO, out BoardItemBase? boardItem)
    {
        boardItem = null;
        return TryGetLayerToPlaceBoardItem(itemTypeSO, out var layer) && layer!.TryGetBoardItem(itemTypeSO, out boardItem);
    }

    public bool TryGetBoardItemPrefab(BoardItemTypeSOBase itemTypeSO, out BoardItemBase? boardItem)
    {
        boardItem = null;
        return TryGetLayerToPlaceBoardItem(itemTypeSO, out var layer) && layer!.TryGetBoardItemPrefab(itemTypeSO, out boardItem);
    }

    /// <summary>The painted item of each cell layer, highest cell layer first.</summary>
    public List<BoardItemBase> GetPaintedBoardItems()
    {
        var layers = Layers;
        var result = new List<BoardItemBase>(layers.Length);
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            if (layers[i].TryGetPainted(out var item))
            {
                result.Add(item!);
            }
        }

        return result;
    }

    /// <summary>Erases every painted item whose type's cell layer is <paramref name="layerIndex"/>.</summary>
    /// <remarks>
    /// The erase goes through the cell layer, which also takes the view off its list: a view erased only through the
    /// item would stay listed here after its pool gave it to another cell.
    /// </remarks>
    public void ClearLayer(int layerIndex)
    {
        var layers = Layers;
        if ((uint)layerIndex >= (uint)layers.Length)
        {
            return;
        }

        foreach (var item in GetPaintedBoardItems())
        {
            if (item.BoardItemTypeSO is { } type && GetLayerIndex(type) == layerIndex && item.GetGenericData() is { } data)
            {
                layers[layerIndex].TryErase(data);
            }
        }
    }

    /// <summary>The topmost painted item covering this cell that has settings.</summary>
    public bool TryGetPaintedBoardItemWithSettings(out BoardItemBase? boardItem)
    {
        boardItem = null;
        var board = BoardEditor.Instance?.Board;
        if (board is null)
        {
            return false;
        }

        var items = board.GetBoardItemsWhoseTerritoryIntersectsWithCell(Cell);
        if (items.Count == 0)
        {
            return false;
        }

        foreach (var item in board.SortBoardItemsByLayerOrder(items))
        {
            if (item.HasSetting())
            {
                boardItem = item;
                return true;
            }
        }

        return false;
    }

    private CellLayer[] InitLayers()
    {
        var infos = LevelEditorSOContainer.Instance?.LevelEditorSO.GetCellLayerInfoColl() ?? Array.Empty<CellLayerInfo>();
        var layers = new CellLayer[infos.Length];
        for (var i = 0; i < infos.Length; i++)
        {
            layers[i] = new CellLayer(Cell, infos[i].AvailableBoardItemTypes);
        }

        return layers;
    }
}
