/*
 * Answers questions about the board: where cells lie, which cell is below a height, which cell of
 * a column is free, which cells form a line and which item type a weighted draw gives. Rows count
 * upward from 0, so "below" means a smaller row. TryFindMatches runs three line searches, each
 * made of two opposite walks from the start cell, and then merges the lines that are long enough.
 * The caller owns the lists and sets passed in, and they carry what was visited and matched from
 * one walk to the next.
 */
using Engine;
using Engine.Randomness;
using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.Core;
using Zentha.ZTGame.Levels;
using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.GameBoard;

/// <summary>Stateless queries over the game board: cells and geometry, line search and weighted random item types.</summary>
public static partial class BoardExtensions
{
    /// <summary>A line counts when it holds more than two cells, the start cell included.</summary>
    public const int MIN_MATCHED_CELL_COUNT = 3;

    /// <summary>
    /// Looked up on each access, so a settings container that appears later is picked up; without
    /// one, a new GameSO supplies its defaults.
    /// </summary>
    private static CellInfo CellSettings => (GameSOContainer.Instance?.GameSO ?? new GameSO()).GetCellInfo();

    public static bool TryGetCellAt(this Board board, Vector2Int position, out Cell? cell)
    {
        ArgumentNullException.ThrowIfNull(board);
        return board.Cells.TryGetValue(position, out cell);
    }

    /// <summary>
    /// The board is only checked for null: the size comes from the settings, whichever board is
    /// asked about.
    /// </summary>
    public static Vector2 GetCellVisualSize(this Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return CellSettings.CellSize;
    }

    public static Vector3 GetBoardCenter(this Board board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var size = CellSettings.CellSize;
        // Cells stand at index times size, so the middle is half of the last index: 7 columns of
        // width 2 have centres from 0 to 12, and the middle is 6. The result is in the board's own
        // frame and follows Dimensions, not the cells present.
        var centre = new Vector3((board.Dimensions.X - 1) * 0.5f * size.X, (board.Dimensions.Y - 1) * 0.5f * size.Y, 0f);
        return board.IsOffsettedBoard ? centre + new Vector3(size.X * 0.5f, 0f, 0f) : centre;
    }

    /// <summary>Moves a piece into the cell at a position; the new cell has it before the old one lets go.</summary>
    public static bool TryAddBoardItemPieceToPosition(this Board board, BoardItemPieceBase piece, Vector2Int cellPosition, bool removeFromPreviousCell)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(piece);
        // Read before the add, so the removal below still targets the old cell even if adding
        // changes piece.Cell.
        var previous = piece.Cell;
        // A missing or refusing cell ends the move before anything is removed, so the piece keeps
        // its previous cell.
        if (!board.Cells.TryGetValue(cellPosition, out var cell) || !cell.TryAddBoardItemPiece(piece))
        {
            return false;
        }

        // When the target is the cell the piece came from, removing it would undo the add.
        if (removeFromPreviousCell && previous is not null && !ReferenceEquals(previous, cell))
        {
            previous.TryRemoveBoardItemPiece(piece);
        }

        return true;
    }

    public static bool IsEmpty(this Board board) => board.BoardItems.Count == 0;

    /// <summary>
    /// Turns "no neighbour" into null, which the line search reads as the end of a line.
    /// </summary>
    public static Cell? TryGetLinkedCell(Cell cell, ENeighbor neighbor) =>
        cell is not null && cell.TryGetLinkedCell(neighbor, out var linked) ? linked : null;

    /// <summary>From the cell down to row 0: the first cell whose visual stands strictly below <paramref name="yPosition"/>.</summary>
    public static bool TryGetBelowCell(this Board board, Cell currentCell, float yPosition, out Cell? cell)
    {
        ArgumentNullException.ThrowIfNull(currentCell);
        // Starts at the cell's own row, so the current cell can itself be the answer. With cells
        // at heights 4, 3 and 2 and yPosition 3, the one at 2 is returned, as 3 is not strictly
        // below.
        for (var row = currentCell.Row; row >= 0; row--)
        {
            if (!board.Cells.TryGetValue(new Vector2Int(currentCell.Col, row), out var candidate))
            {
                // A hole in the column ends the search; cells beneath it are not considered.
                break;
            }

            // Compares world heights, so yPosition must be in world space. A cell without a visual
            // is passed over.
            if (candidate.Visual is not null && candidate.Visual.Transform.Position.Y < yPosition)
            {
                cell = candidate;
                return true;
            }
        }

        cell = null;
        return false;
    }

    /// <summary>
    /// Walks down like TryGetBelowCell, but returns diagonal neighbours. Either output may be null
    /// on its own; the result is true when at least one is found.
    /// </summary>
    public static bool TryGetBelowLinkedCell(this Board board, Cell currentCell, float yPosition, out Cell? linkedCellLeft, out Cell? linkedCellRight)
    {
        ArgumentNullException.ThrowIfNull(currentCell);
        linkedCellLeft = null;
        linkedCellRight = null;
        // Starts as the current cell, so the fallback after the loop has a cell to ask even if the
        // first lookup fails.
        var last = currentCell;
        for (var row = currentCell.Row; row >= 0; row--)
        {
            if (!board.Cells.TryGetValue(new Vector2Int(currentCell.Col, row), out var candidate))
            {
                break;
            }

            last = candidate;
            if (candidate.Visual is not null && candidate.Visual.Transform.Position.Y < yPosition)
            {
                // The upper diagonals of the first cell below the height are the side cells next
                // to the gap just above it.
                candidate.TryGetLinkedCell(ENeighbor.Up_Left, out linkedCellLeft);
                candidate.TryGetLinkedCell(ENeighbor.Up_Right, out linkedCellRight);
                return linkedCellLeft is not null || linkedCellRight is not null;
            }
        }

        // No cell reached was below the height, so the last one reached offers its lower diagonals
        // instead.
        last.TryGetLinkedCell(ENeighbor.Down_Left, out linkedCellLeft);
        last.TryGetLinkedCell(ENeighbor.Down_Right, out linkedCellRight);
        return linkedCellLeft is not null || linkedCellRight is not null;
    }

    public static bool TryGetHighestCellInsideCol(this Board board, int col, out Cell? cell)
    {
        // Searches from the top row of Dimensions and skips holes; whether the cell is occupied
        // plays no part.
        for (var row = board.Dimensions.Y - 1; row >= 0; row--)
        {
            if (board.Cells.TryGetValue(new Vector2Int(col, row), out cell))
            {
                return true;
            }
        }

        cell = null;
        return false;
    }

    /// <summary>The lowest cell of the run of cells with an empty main layer above the column's highest occupied cell.</summary>
    public static bool TryGetLowestAvailableCellInsideCol(this Board board, int col, out Cell? cell)
    {
        cell = null;
        for (var row = 0; row < board.Dimensions.Y; row++)
        {
            if (!board.Cells.TryGetValue(new Vector2Int(col, row), out var candidate))
            {
                // A hole does not break the run: the candidate found so far is kept.
                continue;
            }

            // A cell without a main layer counts as available, because null does not equal true.
            if (candidate.MainLayer?.IsFull() == true)
            {
                // An occupied cell discards the candidates beneath it. With rows 0 and 2 full and
                // 1, 3 and 4 empty, row 1 is dropped here and row 3 is the answer.
                cell = null;
            }
            else
            {
                cell ??= candidate;
            }
        }

        return cell is not null;
    }

    /// <summary>Searches the three lines through <paramref name="cell"/>; each step compares a cell with the one before it.</summary>
    public static bool TryFindMatches<T>(
        T cell,
        Func<T, ENeighbor, T?> tryGetLinkedCell,
        Func<T, T, bool> canBeMatchedWith,
        List<T> horizontalUpwardMatchingCells,
        List<T> horizontalDownwardMatchingCells,
        List<T> verticalMatchingCells,
        HashSet<T> visitedCells,
        HashSet<T> matchedCells,
        HashSet<T> resultCells)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(matchedCells);
        // A cell already in a merged line starts no new search, and the lists stay untouched.
        if (matchedCells.Contains(cell))
        {
            return false;
        }

        // Marked first, so no walk can come back to the start and add it twice.
        visitedCells.Add(cell);
        // The start cell counts towards its line's length. The three lists should arrive empty,
        // since leftovers would count too.
        horizontalUpwardMatchingCells.Add(cell);
        var upward = TryFindHorizontalUpwardMatchingCells(cell, tryGetLinkedCell, canBeMatchedWith, horizontalUpwardMatchingCells, matchedCells, visitedCells);
        horizontalDownwardMatchingCells.Add(cell);
        var downward = TryFindHorizontalDownwardMatchingCells(cell, tryGetLinkedCell, canBeMatchedWith, horizontalDownwardMatchingCells, matchedCells, visitedCells);
        verticalMatchingCells.Add(cell);
        var vertical = TryFindVerticalMatchingCells(cell, tryGetLinkedCell, canBeMatchedWith, verticalMatchingCells, matchedCells, visitedCells);
        // Merged only after all three searches, because walks stop at matched cells and would
        // otherwise be affected by this call's own lines.
        AddLine(upward, horizontalUpwardMatchingCells, matchedCells, resultCells);
        AddLine(downward, horizontalDownwardMatchingCells, matchedCells, resultCells);
        AddLine(vertical, verticalMatchingCells, matchedCells, resultCells);
        return upward || downward || vertical;
    }

    /// <summary>
    /// The diagonal that rises to the right.
    /// </summary>
    public static bool TryFindHorizontalUpwardMatchingCells<T>(T cell, Func<T, ENeighbor, T?> tryGetLinkedCell, Func<T, T, bool> canBeMatchedWith, List<T> list, HashSet<T> matchedCells, HashSet<T> visitedCells)
        where T : class =>
        TryFindLine(cell, ENeighbor.Down_Left, ENeighbor.Up_Right, tryGetLinkedCell, canBeMatchedWith, list, matchedCells, visitedCells);

    /// <summary>
    /// The diagonal that falls to the right.
    /// </summary>
    public static bool TryFindHorizontalDownwardMatchingCells<T>(T cell, Func<T, ENeighbor, T?> tryGetLinkedCell, Func<T, T, bool> canBeMatchedWith, List<T> list, HashSet<T> matchedCells, HashSet<T> visitedCells)
        where T : class =>
        TryFindLine(cell, ENeighbor.Up_Left, ENeighbor.Down_Right, tryGetLinkedCell, canBeMatchedWith, list, matchedCells, visitedCells);

    public static bool TryFindVerticalMatchingCells<T>(T cell, Func<T, ENeighbor, T?> tryGetLinkedCell, Func<T, T, bool> canBeMatchedWith, List<T> list, HashSet<T> matchedCells, HashSet<T> visitedCells)
        where T : class =>
        TryFindLine(cell, ENeighbor.Down, ENeighbor.Up, tryGetLinkedCell, canBeMatchedWith, list, matchedCells, visitedCells);

    /// <summary>
    /// Walks one way from the cell and appends each neighbour that matches, stopping at the edge,
    /// at a matched or visited cell, or at the first mismatch. The start cell is not added; the
    /// caller does that.
    /// </summary>
    public static void TryFindLinkedMatchingCells<T>(T cell, ENeighbor linkDirection, Func<T, ENeighbor, T?> tryGetLinkedCell, Func<T, T, bool> canBeMatchedWith, List<T> matchingCells, HashSet<T> matchedCells, HashSet<T> visitedCells)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(tryGetLinkedCell);
        ArgumentNullException.ThrowIfNull(canBeMatchedWith);
        var current = cell;
        while (true)
        {
            var next = tryGetLinkedCell(current, linkDirection);
            if (next is null || matchedCells.Contains(next) || visitedCells.Contains(next))
            {
                return;
            }

            // Marked before the match test, so a cell that fails it also stops later walks that
            // share this set.
            visitedCells.Add(next);
            if (!canBeMatchedWith(current, next))
            {
                return;
            }

            matchingCells.Add(next);
            current = next;
        }
    }

    /// <summary>A type drawn by its weight among the entries not excluded; <see cref="EBoardItem.None"/> when none can be drawn.</summary>
    public static EBoardItem GetRandomBoardItemType(List<BoardItemTypeRatioData> boardItemSet, EBoardItem[]? excludedTypes) =>
        GetRandomBoardItemType(boardItemSet, excludedTypes, RandomSource.Shared);

    /// <summary>
    /// Weights are laid end to end as ranges, and a whole number below their total picks the range
    /// it falls in. Negative weights count as zero.
    /// </summary>
    public static EBoardItem GetRandomBoardItemType(List<BoardItemTypeRatioData> boardItemSet, EBoardItem[]? excludedTypes, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(boardItemSet);
        ArgumentNullException.ThrowIfNull(random);
        var total = 0;
        foreach (var entry in boardItemSet)
        {
            if (!IsExcluded(entry.BoardItemType, excludedTypes))
            {
                total += Math.Max(entry.Ratio, 0);
            }
        }

        // Weights 2, 3 and 5 total 10 and cover 0-1, 2-4 and 5-9; a random value of 0.42 gives 4,
        // the second entry. The remainder keeps r below the total even for a value of exactly 1.
        var r = total <= 0 ? 0 : (int)(random.Value() * total) % total;
        var sum = 0;
        foreach (var entry in boardItemSet)
        {
            // Must skip the same entries as the first pass, or the ranges would no longer add up
            // to the total.
            if (IsExcluded(entry.BoardItemType, excludedTypes))
            {
                continue;
            }

            var ratio = Math.Max(entry.Ratio, 0);
            // A zero weight makes an empty range that no r can hit, so with a total of 0 the loop
            // ends without a pick.
            if (sum <= r && r < sum + ratio)
            {
                return entry.BoardItemType;
            }

            sum += ratio;
        }

        return EBoardItem.None;
    }

    /// <summary>A new token record at the position, of a drawn type; none when the draw gives no type to build.</summary>
    public static BoardItemData_Token? GenerateRandomTokenData(Vector2Int cellPosition, TokenSetData tokenSetData)
    {
        ArgumentNullException.ThrowIfNull(tokenSetData);
        var type = GetRandomBoardItemType(tokenSetData.BoardItemTypeRatio, null);
        // The cast also gives null when the drawn type's record is not a token record.
        return type == EBoardItem.None ? null : BoardItemDataFactory.CreateBoardItemData(type, cellPosition.X, cellPosition.Y) as BoardItemData_Token;
    }

    private static bool IsExcluded(EBoardItem type, EBoardItem[]? excludedTypes) => excludedTypes is not null && Array.IndexOf(excludedTypes, type) >= 0;

    private static bool TryFindLine<T>(T cell, ENeighbor first, ENeighbor second, Func<T, ENeighbor, T?> tryGetLinkedCell, Func<T, T, bool> canBeMatchedWith, List<T> list, HashSet<T> matchedCells, HashSet<T> visitedCells)
        where T : class
    {
        // Both walks start from the same cell and fill one list, so its order is start, first
        // direction, second direction, not the order along the line. One match on each side makes
        // 3, just enough.
        TryFindLinkedMatchingCells(cell, first, tryGetLinkedCell, canBeMatchedWith, list, matchedCells, visitedCells);
        TryFindLinkedMatchingCells(cell, second, tryGetLinkedCell, canBeMatchedWith, list, matchedCells, visitedCells);
        return list.Count >= MIN_MATCHED_CELL_COUNT;
    }

    /// <summary>
    /// A line that is too short is ignored, though its cells remain in the caller's list and
    /// visited set. The sets keep a cell shared by crossing lines once.
    /// </summary>
    private static void AddLine<T>(bool holds, List<T> line, HashSet<T> matchedCells, HashSet<T> resultCells)
    {
        if (!holds)
        {
            return;
        }

        foreach (var c in line)
        {
            resultCells.Add(c);
            matchedCells.Add(c);
        }
    }
}
