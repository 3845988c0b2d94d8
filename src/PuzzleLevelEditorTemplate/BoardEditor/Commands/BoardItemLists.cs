namespace PuzzleLevelEditor;

/// <summary>The item lists the editor's gestures and commands work on.</summary>
public static class BoardItemLists
{
    /// <summary>Whether the item is the template's generic tile (the id -999 of the generic item enumeration).</summary>
    public static bool IsGenericTile(BoardItemBase? item) => item?.BoardItemTypeSO?.GetID() is EGenericBoardItemType.Tile;

    /// <summary>Removes the first generic tile of the list, if it holds one.</summary>
    public static void RemoveFirstTile(List<BoardItemBase> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        for (var i = 0; i < items.Count; i++)
        {
            if (IsGenericTile(items[i]))
            {
                items.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The painted items covering the cell, highest cell layer first.</summary>
    public static List<BoardItemBase> GetSortedItemsCovering(Board board, Cell cell)
    {
        ArgumentNullException.ThrowIfNull(board);
        var items = board.GetBoardItemsWhoseTerritoryIntersectsWithCell(cell);
        return board.SortBoardItemsByLayerOrder(items);
    }
}
