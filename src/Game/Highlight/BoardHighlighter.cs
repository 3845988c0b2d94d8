/*
 * Draws a set of board cells as one joined region. The whole set is stored first, then each cell
 * is handed to the tile placer with a callback that looks up neighbours in that set. Each new
 * request replaces the stored set.
 */
using Engine;
using ZTFramework;
using ZTFramework.UI;
using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.Highlight;

/// <summary>Highlights a region of board cells on the highlight overlay, each cell drawn with its region's tile shape.</summary>
public sealed class BoardHighlighter : Singleton<BoardHighlighter>
{
    private readonly Dictionary<ENeighbor, Vector2Int> _neighborDirectionMap = new()
    {
        [ENeighbor.Down] = new Vector2Int(0, -1),
        [ENeighbor.Down_Right] = new Vector2Int(1, -1),
        [ENeighbor.Down_Left] = new Vector2Int(-1, -1),
        [ENeighbor.Up] = new Vector2Int(0, 1),
        [ENeighbor.Up_Left] = new Vector2Int(-1, 1),
        [ENeighbor.Up_Right] = new Vector2Int(1, 1),
        [ENeighbor.Left] = new Vector2Int(-1, 0),
        [ENeighbor.Right] = new Vector2Int(1, 0),
    };

    private readonly HashSet<Vector2Int> _highlightedCells = new();
    private readonly Func<Vector2, ENeighbor, bool> _hasTile;

    public BoardHighlighter()
    {
        _hasTile = HasTile;
    }

    /// <summary>Scene: the tile placer with the region's tile sprites.</summary>
    public TilePlacer_BoardHighlight TilePlacer { get; set; } = new();

    public void HighlightCells(IEnumerable<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        _highlightedCells.Clear();
        foreach (var cell in cells)
        {
            _highlightedCells.Add(cell);
        }

        // Runs only after the set is full; placing tiles while filling it would report later cells
        // as missing neighbours. Duplicates have already collapsed, and an empty input places
        // nothing.
        foreach (var cell in _highlightedCells)
        {
            TilePlacer.UpdateTile(new Vector2(cell.X, cell.Y), _hasTile);
        }
    }

    /// <summary>Clears the whole overlay, whatever else it highlighted.</summary>
    public void DehighlightCells() => UIHighlightManager.Instance?.HighlightPopUp?.DehighlightAllObjects();

    /// <summary>
    /// Answers from the stored region, not from the board. For cell (2, 3) and Up_Left the offset
    /// is (-1, 1), so it looks for (1, 4). The casts drop fractions, so positions should be whole
    /// cell coordinates.
    /// </summary>
    public bool HasTile(Vector2 cellPosition, ENeighbor neighbor)
    {
        var offset = _neighborDirectionMap[neighbor];
        return _highlightedCells.Contains(new Vector2Int((int)cellPosition.X + offset.X, (int)cellPosition.Y + offset.Y));
    }
}
