/*
 * Limits an item's territory to one position, the column and row in its record, or (0, 0) without
 * a record.
 */
using Engine;

namespace PuzzleLevelEditor;

/// <summary>The item covers its own cell.</summary>
public class BoardItemTerritoryProvider_Default : BoardItemTerritoryProviderBase
{
    public override List<Vector2Int> GetTerritory(BoardItemDataBase? boardItemData) =>
        [boardItemData is null ? Vector2Int.Zero : new Vector2Int(boardItemData.Col, boardItemData.Row)];

    /// <summary>
    /// Must match GetTerritory, null record included, because IsInsideTerritory asks only this.
    /// </summary>
    protected override bool Covers(BoardItemDataBase? boardItemData, int col, int row) =>
        boardItemData is null ? col == 0 && row == 0 : boardItemData.Col == col && boardItemData.Row == row;
}
