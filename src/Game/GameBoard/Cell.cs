/*
 * Answers questions about one board position by asking its layers, and finds the surrounding cells
 * through the board. The cell keeps no record of pieces itself: adding, removing and the blocking
 * tests all read or change state held in the layers. Adding offers a piece to the layers from
 * index 0 up, while the topmost search runs from the last index down, so list order decides both
 * results. Neighbours are looked up on first use in the board that BoardManager currently holds,
 * then kept for the life of the cell.
 */
using Engine;
using Zentha.ZTGame.BoardItem.Core;
using ENeighbor = PuzzleLevelEditor.BoardExtensions.ENeighbor;

namespace Zentha.ZTGame.GameBoard;

/// <summary>A cell of the game board: a fixed stack of layers at one (column, row), with cached neighbours.</summary>
public sealed class Cell
{
    private bool _linkedCellsInited;
    private Cell? _linkedCellUp;
    private Cell? _linkedCellDown;
    private Cell? _linkedCellUpperLeft;
    private Cell? _linkedCellUpperRight;
    private Cell? _linkedCellBottomLeft;
    private Cell? _linkedCellBottomRight;
    private Cell? _linkedCellLeft;
    private Cell? _linkedCellRight;

    public Cell(int col, int row, List<CellLayer> layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        Col = col;
        Row = row;
        Position = new Vector2Int(col, row);
        Layers = layers;
        // The first layer flagged as main wins; with none flagged, MainLayer stays null.
        foreach (var layer in layers)
        {
            if (layer.IsMainLayer)
            {
                MainLayer = layer;
                break;
            }
        }
    }

    public int Col { get; }

    public int Row { get; }

    public Vector2Int Position { get; }

    public List<CellLayer> Layers { get; }

    public CellLayer? MainLayer { get; }

    public CellVisual? Visual { get; private set; }

    /// <summary>
    /// Reserves nothing: a true result holds only until some layer's content changes.
    /// </summary>
    public bool CanAddBoardItem(BoardItemTypeSO boardItemTypeSO)
    {
        foreach (var layer in Layers)
        {
            if (layer.CanRegisterBoardItem(boardItemTypeSO))
            {
                return true;
            }
        }

        return false;
    }

    public bool TryAddBoardItemPiece(BoardItemPieceBase piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        foreach (var layer in Layers)
        {
            if (layer.TryRegisterBoardItemPiece(piece))
            {
                // Runs only once a layer has accepted the piece, so a refused piece keeps the cell
                // it had.
                piece.SetCell(this);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Only the layer holding this very piece lets go of it; the piece's own cell reference is not
    /// changed here.
    /// </summary>
    public bool TryRemoveBoardItemPiece(BoardItemPieceBase piece)
    {
        foreach (var layer in Layers)
        {
            if (layer.TryUnregisterBoardItemPiece(piece))
            {
                return true;
            }
        }

        return false;
    }

    public bool TryGetTopmostFullLayer(out CellLayer? cellLayer)
    {
        for (var i = Layers.Count - 1; i >= 0; i--)
        {
            if (Layers[i].IsFull())
            {
                cellLayer = Layers[i];
                return true;
            }
        }

        cellLayer = null;
        return false;
    }

    /// <summary>
    /// A blocking layer counts only while it holds a piece; an empty one lets matches through.
    /// </summary>
    public bool IsMatchBlocked()
    {
        for (var i = Layers.Count - 1; i >= 0; i--)
        {
            if (Layers[i].IsFull() && Layers[i].BlocksMatch)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsDropBlocked()
    {
        for (var i = Layers.Count - 1; i >= 0; i--)
        {
            if (Layers[i].IsFull() && Layers[i].BlocksDrop)
            {
                return true;
            }
        }

        return false;
    }

    public void InitVisual(CellVisual visual) => Visual = visual;

    /// <summary>
    /// Call it only when the board's Cells dictionary is complete: a neighbour missing at that
    /// moment is cached as null and not looked up again.
    /// </summary>
    public void InitLinkedCells()
    {
        if (_linkedCellsInited)
        {
            return;
        }

        var board = BoardManager.Instance?.Board;
        if (board is null)
        {
            // Leaves the flag unset, so a call made before a board exists is retried by the next
            // one.
            return;
        }

        _linkedCellUp = Find(board, 0, 1);
        _linkedCellDown = Find(board, 0, -1);
        _linkedCellLeft = Find(board, -1, 0);
        _linkedCellRight = Find(board, 1, 0);
        _linkedCellUpperRight = Find(board, 1, 1);
        _linkedCellUpperLeft = Find(board, -1, 1);
        _linkedCellBottomLeft = Find(board, -1, -1);
        _linkedCellBottomRight = Find(board, 1, -1);
        _linkedCellsInited = true;
    }

    public bool TryGetLinkedCell(ENeighbor neighbor, out Cell? cell)
    {
        InitLinkedCells();
        cell = neighbor switch
        {
            ENeighbor.Down => _linkedCellDown,
            ENeighbor.Up => _linkedCellUp,
            ENeighbor.Left => _linkedCellLeft,
            ENeighbor.Right => _linkedCellRight,
            ENeighbor.Down_Left => _linkedCellBottomLeft,
            ENeighbor.Down_Right => _linkedCellBottomRight,
            ENeighbor.Up_Left => _linkedCellUpperLeft,
            ENeighbor.Up_Right => _linkedCellUpperRight,
            _ => null,
        };
        return cell is not null;
    }

    /// <summary>
    /// Compares by reference, so a cell with the same coordinates from another board is not linked,
    /// nor is this cell itself; null gives false.
    /// </summary>
    public bool IsLinkedCell(Cell cell)
    {
        InitLinkedCells();
        return cell is not null
            && (ReferenceEquals(cell, _linkedCellUp) || ReferenceEquals(cell, _linkedCellDown)
                || ReferenceEquals(cell, _linkedCellLeft) || ReferenceEquals(cell, _linkedCellRight)
                || ReferenceEquals(cell, _linkedCellUpperLeft) || ReferenceEquals(cell, _linkedCellUpperRight)
                || ReferenceEquals(cell, _linkedCellBottomLeft) || ReferenceEquals(cell, _linkedCellBottomRight));
    }

    /// <summary>
    /// Rows grow upward: for the cell at (3, 2), Up reads (3, 3) and Down_Left reads (2, 1). A
    /// position without a cell gives null, as happens past the board's edge.
    /// </summary>
    private Cell? Find(Board board, int dc, int dr) =>
        board.Cells.TryGetValue(new Vector2Int(Col + dc, Row + dr), out var cell) ? cell : null;
}
