/*
 * Looks up the cells the record would cover through the item's territory provider and refuses the
 * paint at the first null one, a position with no cell.
 */
namespace PuzzleLevelEditor;

/// <summary>Every position the record's territory covers lies on the board.</summary>
public class PaintBoardItemCondition_TerritoryInsideBoardBounds : PaintBoardItemConditionBase
{
    protected override bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data)
    {
        var provider = boardItem.TerritoryProvider;
        if (provider is null)
        {
            // Without a provider there is no territory to check.
            return true;
        }

        foreach (var cell in provider.GetInsideTerritoryCells(data))
        {
            if (cell is null)
            {
                return false;
            }
        }

        return true;
    }
}
