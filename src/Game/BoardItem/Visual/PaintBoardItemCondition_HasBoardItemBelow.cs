/*
 * Decides whether the editor may paint an item by walking the target cell's layers in their order.
 * Tile layers are skipped, and the first other layer that has the painted type or is not empty
 * settles the answer. Placeholder items pass without any lookup, while a missing board, registry,
 * cell or tile entry refuses the paint.
 */
using PuzzleLevelEditor;

namespace Zentha.ZTGame.BoardItem.Visual;

/// <summary>In the level editor: an item may be painted only over an item in an earlier layer that is not a tile layer.</summary>
public sealed class PaintBoardItemCondition_HasBoardItemBelow : PaintBoardItemConditionBase
{
    protected override bool IsSatisfied(PuzzleLevelEditor.BoardItemBase boardItem, BoardItemDataBase data)
    {
        ArgumentNullException.ThrowIfNull(boardItem);
        ArgumentNullException.ThrowIfNull(data);
        if (boardItem.IsPlaceholderItem)
        {
            return true;
        }

        var board = PuzzleLevelEditor.BoardEditor.Instance?.Board;
        var registry = BoardItemSOContainer.Instance;
        if (board is null || registry is null || !board.TryGetCell(data.Col, data.Row, out var cell, data.Layer)
            || !registry.TryGetBoardItemInfoSO(EGenericBoardItemType.Tile, out var tileInfo))
        {
            return false;
        }

        var painted = data.GetBoardItemType();
        foreach (var layer in cell!.CellController.Layers)
        {
            if (layer.HasType(tileInfo!.BoardItemTypeSO))
            {
                continue;
            }

            // Tested before emptiness, so an item already standing in a layer of the painted type
            // does not count as support.
            if (painted is not null && layer.HasType(painted))
            {
                return false;
            }

            if (!layer.IsEmpty())
            {
                return true;
            }
        }

        return false;
    }
}
