using Zentha.ZTGame.GameBoard;

using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// Finds the lines of three or more matching cells on the board. The working sets are kept between calls, so a
/// scan allocates only the matches it reports.
/// </summary>
public class GameProcessor_MatchDetector : IGameProcessor
{
    public const int MIN_MATCHED_CELL_COUNT = 3;

    private readonly HashSet<Cell> _resultCells = new();
    private readonly HashSet<Cell> _matchedCells = new();
    private readonly HashSet<Cell> _visitedCells = new();
    private readonly List<Cell> _horizontalUpwardMatchingCells = new();
    private readonly List<Cell> _horizontalDownwardMatchingCells = new();
    private readonly List<Cell> _verticalMatchingCells = new();
    private static readonly Func<Cell, ENeighbor, Cell?> LinkedCell = BoardExtensions.GetLinkedCell;
    private static readonly Func<Cell, Cell, bool> CellsMatch = BoardExtensions.CanBeMatchedWith;

    /// <summary>The matches of the last scan, in the order of the board's cells.</summary>
    public List<Match> Matches { get; } = new();

    public virtual void Process() => FindMatches();

    public void FindMatches()
    {
        Matches.Clear();
        _matchedCells.Clear();
        if (BoardManager.Instance?.Board is not { } board)
        {
            return;
        }

        foreach (var cell in board.Cells.Values)
        {
            _horizontalUpwardMatchingCells.Clear();
            _horizontalDownwardMatchingCells.Clear();
            _verticalMatchingCells.Clear();
            _visitedCells.Clear();
            _resultCells.Clear();
            if (BoardExtensions.TryFindMatches(
                    cell,
                    LinkedCell,
                    CellsMatch,
                    _horizontalUpwardMatchingCells,
                    _horizontalDownwardMatchingCells,
                    _verticalMatchingCells,
                    _visitedCells,
                    _matchedCells,
                    _resultCells))
            {
                var cells = new Cell[_resultCells.Count];
                _resultCells.CopyTo(cells);
                Matches.Add(new Match(cells));
            }
        }
    }

    /// <summary>One line, or crossing lines, of matching cells.</summary>
    public sealed class Match(Cell[] matchedCells)
    {
        public Cell[] MatchedCells { get; } = matchedCells;
    }
}
