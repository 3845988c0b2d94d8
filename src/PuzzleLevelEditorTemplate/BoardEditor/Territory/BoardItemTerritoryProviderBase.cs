using Engine;

namespace PuzzleLevelEditor;

/// <summary>
/// Turns an item's record into the board positions the item covers and the editor board's cells there. Nothing is
/// cached: every call rebuilds its lists from the record it is given.
/// </summary>
public abstract class BoardItemTerritoryProviderBase : Component
{
    private BoardItemBase? _boardItem;

    /// <summary>The board item on the same object, found on first use.</summary>
    protected BoardItemBase? BoardItem
    {
        get
        {
            if (!Exists(_boardItem))
            {
                _boardItem = GetComponent<BoardItemBase>();
            }

            return _boardItem;
        }
    }

    /// <summary>The covered (column, row) positions for the record; a new list on every call.</summary>
    public abstract List<Vector2Int> GetTerritory(BoardItemDataBase? boardItemData);

    /// <summary>One entry per territory position, in order: the editor board's cell there on the record's layer, or none off the board.</summary>
    public List<Cell?> GetInsideTerritoryCells(BoardItemDataBase? boardItemData)
    {
        var territory = GetTerritory(boardItemData);
        var cells = new List<Cell?>(territory.Count);
        var board = BoardEditor.Instance?.Board;
        var layer = boardItemData?.Layer ?? -1;
        foreach (var position in territory)
        {
            Cell? cell = null;
            if (board is not null)
            {
                board.TryGetCell(position.X, position.Y, out cell, layer);
            }

            cells.Add(cell);
        }

        return cells;
    }

    /// <summary>The same for the owning item's current record.</summary>
    public List<Cell?> GetInsideTerritoryCells() => GetInsideTerritoryCells(BoardItem?.GetGenericData());

    /// <summary>Whether the owning item's current record covers the cell, on the record's layer.</summary>
    /// <remarks>
    /// Asked for every painted item of a board layer on each paint, so it builds no list: a position names at most one
    /// cell of a layer, so only the cell's own position can cover it.
    /// </remarks>
    public bool IsInsideTerritory(Cell? cell)
    {
        if (cell is null || BoardEditor.Instance?.Board is not { } board)
        {
            return false;
        }

        var data = BoardItem?.GetGenericData();
        return Covers(data, cell.Col, cell.Row)
            && board.TryGetCell(cell.Col, cell.Row, out var there, data?.Layer ?? -1)
            && ReferenceEquals(there, cell);
    }

    /// <summary>Whether (col, row) is one of the positions <see cref="GetTerritory"/> gives for the record.</summary>
    protected abstract bool Covers(BoardItemDataBase? boardItemData, int col, int row);

    public Cell? GetLeftUpCorner(BoardItemDataBase? boardItemData) =>
        FindCorner(boardItemData, static (cell, pick) => cell.Col <= pick.Col && cell.Row >= pick.Row);

    public Cell? GetRightDownCorner(BoardItemDataBase? boardItemData) =>
        FindCorner(boardItemData, static (cell, pick) => cell.Col >= pick.Col && cell.Row <= pick.Row);

    public Cell? GetRightUpCorner(BoardItemDataBase? boardItemData) =>
        FindCorner(boardItemData, static (cell, pick) => cell.Col >= pick.Col && cell.Row >= pick.Row);

    public Cell? GetLeftDownCorner(BoardItemDataBase? boardItemData) =>
        FindCorner(boardItemData, static (cell, pick) => cell.Col <= pick.Col && cell.Row <= pick.Row);

    // The pick moves only to a cell at least as far on both axes, so for a shape that does not fill its bounding
    // rectangle the answer depends on the territory's order; the territory highlighter relies on exactly this.
    private Cell? FindCorner(BoardItemDataBase? boardItemData, Func<Cell, Cell, bool> replaces)
    {
        Cell? pick = null;
        foreach (var cell in GetInsideTerritoryCells(boardItemData))
        {
            if (cell is null)
            {
                continue;
            }

            if (pick is null || replaces(cell, pick))
            {
                pick = cell;
            }
        }

        return pick;
    }
}
