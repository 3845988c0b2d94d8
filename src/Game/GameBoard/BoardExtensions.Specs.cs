using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;

using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.GameBoard;

// The queries that ask the items' falling, matching and activation properties.
public static partial class BoardExtensions
{
    /// <summary>Both cells' main-layer items can match now, and one of them accepts the other.</summary>
    public static bool CanBeMatchedWith(Cell cellA, Cell cellB)
    {
        if (MainItem(cellA) is not { } itemA || MainItem(cellB) is not { } itemB
            || !itemA.TryGetPropertySpec<BoardItemPropertySpec_MatchableBase>(out var matchableA)
            || !itemB.TryGetPropertySpec<BoardItemPropertySpec_MatchableBase>(out var matchableB)
            || !matchableA.CanBeMatched() || !matchableB.CanBeMatched())
        {
            return false;
        }

        return matchableA.CanBeMatchedWith(itemB) || matchableB.CanBeMatchedWith(itemA);
    }

    /// <summary>Asks the cell's main-layer item to activate; true whenever it has an activation property.</summary>
    public static bool TryActivateCell(this Board board, Cell cell)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (MainItem(cell) is not { } item || !item.TryGetPropertySpec<BoardItemPropertySpec_ActivationBase>(out var activation))
        {
            return false;
        }

        activation.TryActivate();
        return true;
    }

    public static bool TryGetBelowDroppableCell(Cell curCell, float curHeight, Func<Cell, bool> canBeTargeted, out Cell? cell)
    {
        ArgumentNullException.ThrowIfNull(canBeTargeted);
        cell = null;
        if (BoardManager.Instance?.Board is not { } board || !board.TryGetBelowCell(curCell, curHeight, out var below) || !canBeTargeted(below!))
        {
            return false;
        }

        cell = below;
        return true;
    }

    /// <summary>A diagonal cell below, only where nothing can fall into it from above.</summary>
    public static bool TryGetBelowDroppableLinkedCell(Cell curCell, float curHeight, Func<Cell, bool> canBeTargeted, out Cell? cell)
    {
        ArgumentNullException.ThrowIfNull(canBeTargeted);
        cell = null;
        if (BoardManager.Instance?.Board is not { } board || !board.TryGetBelowLinkedCell(curCell, curHeight, out var left, out var right))
        {
            return false;
        }

        if (left is not null && canBeTargeted(left) && IsDropBlocked(left))
        {
            cell = left;
            return true;
        }

        if (right is not null && canBeTargeted(right) && IsDropBlocked(right))
        {
            cell = right;
            return true;
        }

        return false;
    }

    public static bool TryGetDropTargetCell(Cell curCell, float curHeight, Func<Cell, bool> canBeTargeted, out Cell? cell) =>
        TryGetBelowDroppableCell(curCell, curHeight, canBeTargeted, out cell)
        || TryGetBelowDroppableLinkedCell(curCell, curHeight, canBeTargeted, out cell);

    /// <summary>Whether nothing can fall into the cell from above: the first item above decides, the board's top blocks.</summary>
    public static bool IsDropBlocked(Cell cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (BoardManager.Instance?.Board is not { } board || board.IsGeneratorCell(cell))
        {
            return false;
        }

        for (var row = cell.Row + 1; row < board.Dimensions.Y && board.Cells.TryGetValue(new Engine.Vector2Int(cell.Col, row), out var above); row++)
        {
            if (board.IsGeneratorCell(above))
            {
                return false;
            }

            if (MainItem(above) is { } item)
            {
                return !item.TryGetPropertySpec<BoardItemPropertySpec_DroppableBase>(out _) || above.IsDropBlocked();
            }
        }

        return true;
    }

    /// <summary>The linked cell, in the shape the line search asks for.</summary>
    public static Cell? GetLinkedCell(Cell cell, ENeighbor neighbor) => TryGetLinkedCell(cell, neighbor);

    private static BoardItemBase? MainItem(Cell? cell) => cell?.MainLayer?.RegisteredBoardItemPiece?.ParentItem;
}
