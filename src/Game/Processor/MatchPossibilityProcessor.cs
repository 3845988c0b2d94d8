using Zentha.ZTGame.BoardItem.Token;
using Zentha.ZTGame.GameBoard;

using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.Processor;

/// <summary>
/// Whether a move is possible, and which cells the idle hint would point at. A token can always be tapped, so a
/// board with a token is playable; the cells worth a hint are never filled in, so no hint is shown.
/// </summary>
public class MatchPossibilityProcessor
{
    public static readonly ENeighbor[] TRAVERSED_NEIGHBOR_ARRAY = [ENeighbor.Up, ENeighbor.Up_Right, ENeighbor.Down_Right];

    private readonly HashSet<Cell> _matchedCells = new();
    private readonly HashSet<Cell> _resultCells = new();
    private readonly HashSet<Cell> _visitedCells = new();
    private readonly HashSet<Cell> _attendantCells = new();
    private readonly List<Cell> _horizontalUpwardMatchingCells = new();
    private readonly List<Cell> _horizontalDownwardMatchingCells = new();
    private readonly List<Cell> _verticalMatchingCells = new();

    public bool IsMatchPossible { get; private set; } = true;

    public bool ProcessMatchPossibility() => IsMatchPossible = CheckMatchPossibility();

    public HashSet<Cell> GetAttendantCells() => _attendantCells;

    public bool CheckMatchPossibility()
    {
        if (BoardManager.Instance?.Board is not { } board)
        {
            return false;
        }

        foreach (var item in board.BoardItems)
        {
            if (item is BoardItem_Token)
            {
                _matchedCells.Clear();
                _resultCells.Clear();
                _visitedCells.Clear();
                _attendantCells.Clear();
                _horizontalUpwardMatchingCells.Clear();
                _horizontalDownwardMatchingCells.Clear();
                _verticalMatchingCells.Clear();
                return true;
            }
        }

        return false;
    }
}
