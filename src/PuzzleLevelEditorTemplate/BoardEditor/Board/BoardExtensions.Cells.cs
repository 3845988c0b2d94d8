using Engine;
using ZTFramework.Utilities;

namespace PuzzleLevelEditor;

/// <summary>Cell lookups, neighbour and territory queries, and paint and erase through editor commands.</summary>
public static partial class BoardExtensions
{
    // Rows of (odd column, even column) offsets; the layout raises odd columns. Left and Right have no neighbour.
    private static readonly Dictionary<ENeighbor, ((int Col, int Row) Odd, (int Col, int Row) Even)> _hexaHorizontalOffsets = new()
    {
        [ENeighbor.Down] = ((0, -1), (0, -1)),
        [ENeighbor.Up] = ((0, 1), (0, 1)),
        [ENeighbor.Down_Left] = ((-1, 0), (-1, -1)),
        [ENeighbor.Down_Right] = ((1, 0), (1, -1)),
        [ENeighbor.Up_Left] = ((-1, 1), (-1, 0)),
        [ENeighbor.Up_Right] = ((1, 1), (1, 0)),
    };

    /// <summary>The editor board's settings; none when the scene holds no settings container.</summary>
    public static BoardInfo? GetBoardInfo() => LevelEditorSOContainer.Instance?.LevelEditorSO.GetBoardInfo();

    /// <summary>Whether (col, row) lies on a board of the configured size; the board itself is not consulted.</summary>
    public static bool InBounds(this Board? board, int col, int row)
    {
        var info = GetBoardInfo();
        return info is not null && col >= 0 && col < info.ColCount && row >= 0 && row < info.RowCount;
    }

    /// <summary>
    /// The cell at (col, row) of the resolved layer. A layer the board does not hold (never created, or disposed)
    /// has no cells: false and none, as off the board.
    /// </summary>
    public static bool TryGetCell(this Board board, int col, int row, out Cell? cell, int layerID = -1)
    {
        ArgumentNullException.ThrowIfNull(board);
        var layer = RetrieveBoardLayerID(layerID);
        cell = null;
        if (!board.InBounds(col, row)
            || !board.Layers.TryGetValue(layer, out var boardLayer)
            || row >= boardLayer.Rows.Length
            || col >= boardLayer.Rows[row].Cols.Length)
        {
            return false;
        }

        cell = boardLayer.Rows[row].Cols[col];
        return true;
    }

    public static bool TryGetCell(this Board board, Vector2Int cellLocation, out Cell? cell, int layerID = -1) =>
        board.TryGetCell(cellLocation.X, cellLocation.Y, out cell, layerID);

    /// <summary>The square-grid neighbour; false when the start cell or the neighbour is off the board.</summary>
    public static bool TryGetNeighborCell(this Board board, Vector2 cellPosition, int layer, ENeighbor neighbor, out Cell? neighborCell)
    {
        neighborCell = null;
        if (!board.TryGetCell((int)cellPosition.X, (int)cellPosition.Y, out var cell, layer))
        {
            return false;
        }

        var (dc, dr) = GetNeighborOffset(neighbor);
        return board.TryGetCell(cell!.Col + dc, cell.Row + dr, out neighborCell, layer);
    }

    /// <summary>The neighbour in the horizontal hex layout, whose odd columns are raised.</summary>
    public static bool TryGetNeighborHexaCell_H(this Board board, Vector2 cellPosition, int layerID, ENeighbor neighbor, out Cell? neighborCell)
    {
        neighborCell = null;
        if (!_hexaHorizontalOffsets.TryGetValue(neighbor, out var offsets))
        {
            return false;
        }

        var col = (int)cellPosition.X;
        var row = (int)cellPosition.Y;
        var (dc, dr) = (col & 1) == 1 ? offsets.Odd : offsets.Even;
        return board.TryGetCell(col + dc, row + dr, out neighborCell, layerID);
    }

    /// <summary>All eight directions, in neighbour order, each with its square-grid neighbour or none.</summary>
    public static OrderedDictionary<ENeighbor, Cell?> GetNeighborCells(this Board board, Vector2 cellPosition, int layer)
    {
        var map = new OrderedDictionary<ENeighbor, Cell?>(_neighborPositionMap.Length);
        foreach (var entry in _neighborPositionMap)
        {
            board.TryGetNeighborCell(cellPosition, layer, entry.Neighbor, out var cell);
            map.Add(entry.Neighbor, cell);
        }

        return map;
    }

    /// <summary>The painted items of the cell's board layer whose territory covers the cell, highest cell layer first per cell.</summary>
    public static List<BoardItemBase> GetBoardItemsWhoseTerritoryIntersectsWithCell(this Board board, Cell? cell)
    {
        var result = new List<BoardItemBase>();
        if (cell is null || !board.Layers.TryGetValue(cell.ParentRow.LayerID, out var layer))
        {
            return result;
        }

        foreach (var row in layer.Rows)
        {
            foreach (var other in row.Cols)
            {
                foreach (var item in other.CellController.GetPaintedBoardItems())
                {
                    if (item.TerritoryProvider is { } provider && provider.IsInsideTerritory(cell))
                    {
                        result.Add(item);
                    }
                }
            }
        }

        return result;
    }

    /// <summary>The painted items of one item type's cell layer, anywhere on the cell's board layer, that cover the cell.</summary>
    public static bool IsCellInsideAnyBoardItemsTerritory(this Board board, Cell? cell, BoardItemTypeSOBase itemTypeSO, out List<BoardItemBase> boardItems)
    {
        boardItems = new List<BoardItemBase>();
        if (cell is null || !board.Layers.TryGetValue(cell.ParentRow.LayerID, out var layer)
            || !cell.CellController.TryGetLayerToPlaceBoardItem(itemTypeSO, out var ownLayer))
        {
            return false;
        }

        // A type's cell layer is the same in every cell, so it is looked up once rather than per cell of the board:
        // this runs on every paint of a drag.
        // Each row lists the cell layers that hold items, in column order, so only those are looked at.
        var index = Array.IndexOf(cell.CellController.Layers, ownLayer);
        foreach (var row in layer.Rows)
        {
            if (row.CellLayersWithItems(index) is not { } listed)
            {
                continue;
            }

            foreach (var cellLayer in listed)
            {
                if (cellLayer.IsEmpty())
                {
                    continue;
                }

                foreach (var item in cellLayer.BoardItems)
                {
                    if (item.IsPainted && item.TerritoryProvider is { } provider && provider.IsInsideTerritory(cell))
                    {
                        boardItems.Add(item);
                    }
                }
            }
        }

        return boardItems.Count > 0;
    }

    /// <summary>Sorts the list in place, highest cell layer first, and returns it.</summary>
    public static List<BoardItemBase> SortBoardItemsByLayerOrder(this Board board, List<BoardItemBase> boardItems)
    {
        ArgumentNullException.ThrowIfNull(boardItems);
        boardItems.Sort((a, b) => LayerIndexOf(a).CompareTo(LayerIndexOf(b)));
        boardItems.Reverse();
        return boardItems;
    }

    public static BoardItemTypeSOBase GetRandomBoardItemType(this Board board, List<BoardItemTypeSOBase> boardItemTypes)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypes);
        if (boardItemTypes.Count == 0)
        {
            throw new ArgumentException("A random item type needs a non-empty list.", nameof(boardItemTypes));
        }

        return boardItemTypes[Utilities.NextInt(0, boardItemTypes.Count)];
    }

    public static void PaintItem(this Board board, Cell cell, BoardItemDataBase data, bool addToCommandBuffer = false, Action<bool>? onCompleted = null)
    {
        var command = new BoardEditorCommand_PaintItem(cell, data);
        command.Execute(result => Completed(command, result, addToCommandBuffer, onCompleted));
    }

    public static void EraseItem(this Board board, Cell cell, BoardItemDataBase data, bool addToCommandBuffer = false, Action<bool>? onCompleted = null) =>
        EraseItem(cell, data, addToCommandBuffer, onCompleted);

    public static void EraseItem(Cell cell, BoardItemDataBase data, bool addToCommandBuffer = false, Action<bool>? onCompleted = null)
    {
        var command = new BoardEditorCommand_EraseItem(cell, data);
        command.Execute(result => Completed(command, result, addToCommandBuffer, onCompleted));
    }

    public static void ReplaceItem(this Board board, Cell cell, BoardItemDataBase oldData, BoardItemDataBase newData, bool addToCommandBuffer = false, Action<bool>? onCompleted = null)
    {
        var command = new BoardEditorCommand_ReplaceItem(cell, oldData, newData);
        command.Execute(result => Completed(command, result, addToCommandBuffer, onCompleted));
    }

    /// <summary>Replaces an item by a new record of a randomly chosen type at the same column and row.</summary>
    public static void ReplaceWithRandomToken(this Board board, Cell cell, BoardItemDataBase oldData, List<BoardItemTypeSOBase> tokenList)
    {
        ArgumentNullException.ThrowIfNull(oldData);
        var type = board.GetRandomBoardItemType(tokenList);
        var record = BoardItemDataFactory.CreateBoardItemData(type, oldData.Col, oldData.Row);
        if (record is not null)
        {
            board.ReplaceItem(cell, oldData, record);
        }
    }

    private static void Completed(ICommand command, bool result, bool addToCommandBuffer, Action<bool>? onCompleted)
    {
        if (result && addToCommandBuffer)
        {
            CommandManager.Instance?.AddCommand(command);
        }

        onCompleted?.Invoke(result);
    }

    private static int LayerIndexOf(BoardItemBase item)
    {
        var cell = item.ParentCell;
        return cell is not null && item.BoardItemTypeSO is { } type ? cell.CellController.GetLayerIndex(type) : 0;
    }
}
