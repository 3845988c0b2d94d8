using Engine;

namespace PuzzleLevelEditor;

/// <summary>One cell of the editor board, addressed by (column, row, layer); its controller holds its items.</summary>
public class Cell : Component
{
    private CellController? _cellController;
    private RowBase? _parentRow;
    private int _id = -1;

    public event Action<Cell>? OnDisposed;

    /// <summary>Set on the cell template; found on the cell's object when not set.</summary>
    public CellController CellController
    {
        get
        {
            if (!Exists(_cellController))
            {
                _cellController = GetComponent<CellController>()
                    ?? throw new InvalidOperationException("The cell carries no CellController.");
            }

            return _cellController;
        }
        set => _cellController = value;
    }

    public RowBase ParentRow => _parentRow ??= GetComponentInParent<RowBase>(includeInactive: true)
        ?? throw new InvalidOperationException("The cell is not under a row.");

    /// <summary>The cell's index in its row, computed on first use.</summary>
    public int Col
    {
        get
        {
            if (_id < 0)
            {
                _id = Array.IndexOf(ParentRow.Cols, this);
            }

            return _id;
        }
    }

    public int Row => ParentRow.ID;

    public bool TryPaint(BoardItemDataBase boardItemData) => CellController.TryPaint(boardItemData);

    public bool TryErase(BoardItemDataBase boardItemData) => CellController.TryErase(boardItemData);

    public void Dispose() => OnDisposed?.Invoke(this);
}
