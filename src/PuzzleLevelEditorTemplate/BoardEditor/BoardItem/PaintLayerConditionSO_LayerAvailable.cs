namespace PuzzleLevelEditor;

/// <summary>
/// A new item goes into a cell layer only when no painted item of that cell layer, anywhere on the board layer,
/// already covers a cell the new item would cover.
/// </summary>
public class PaintLayerConditionSO_LayerAvailable : PaintLayerConditionSOBase
{
    protected override bool IsSatisfied(CellLayer layer, BoardItemDataBase boardItemData)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var type = boardItemData.GetBoardItemType();
        var board = BoardEditor.Instance?.Board;
        if (type is null || board is null || !layer.TryGetBoardItemPrefab(type, out var sample) || sample!.TerritoryProvider is not { } provider)
        {
            return true;
        }

        foreach (var cell in provider.GetInsideTerritoryCells(boardItemData))
        {
            if (cell is not null && board.IsCellInsideAnyBoardItemsTerritory(cell, type, out _))
            {
                return false;
            }
        }

        return true;
    }
}
