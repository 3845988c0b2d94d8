using Engine;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.Guidance;

/// <summary>Where the game's guidance steps find what they point at.</summary>
public static class GuidanceTargets
{
    /// <summary>The item on the main layer of the cell at (col, row), or none.</summary>
    public static BoardItemBase? ItemAt(int col, int row)
    {
        var board = BoardManager.Instance?.Board;
        if (board is null || !board.Cells.TryGetValue(new Vector2Int(col, row), out var cell))
        {
            return null;
        }

        return cell.MainLayer?.RegisteredBoardItemPiece?.ParentItem;
    }

    /// <summary>The object a pointer should sit on for an item: its figure when it is a token, else its visual.</summary>
    public static SceneObject? PointerTarget(BoardItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.Visual is BoardItemVisual_Token { PathFollowerVisual: { } figure } && EngineObject.Exists(figure))
        {
            return figure.SceneObject;
        }

        return item.Visual is { } visual && EngineObject.Exists(visual) ? visual.SceneObject : null;
    }
}
