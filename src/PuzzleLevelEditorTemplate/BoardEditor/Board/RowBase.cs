using Engine;

namespace PuzzleLevelEditor;

/// <summary>One row of a board layer; its subclass decides where the cells sit.</summary>
public abstract class RowBase : Component
{
    private Board? _board;

    // By cell-layer index, in column order: the cell layers of this row that have been given an item since they were
    // last found empty. Searches across a board layer for painted items walk these instead of every cell.
    private List<CellLayer>?[] _cellLayersWithItems = Array.Empty<List<CellLayer>?>();

    /// <summary>The row number.</summary>
    public int ID { get; internal set; }

    /// <summary>The ID of the row's board layer.</summary>
    public int LayerID { get; internal set; }

    /// <summary>The row's cells, index = column.</summary>
    public Cell[] Cols { get; internal set; } = Array.Empty<Cell>();

    /// <summary>The board above the row, found on first use.</summary>
    protected Board? Board => _board ??= GetComponentInParent<Board>(includeInactive: true);

    /// <summary>
    /// The row's cell layers at <paramref name="layerIndex"/> that may hold items, in column order; every other one
    /// there holds none. Entries found empty, or no longer the cell layer of a cell of the row, are dropped here.
    /// </summary>
    internal List<CellLayer>? CellLayersWithItems(int layerIndex)
    {
        if ((uint)layerIndex >= (uint)_cellLayersWithItems.Length || _cellLayersWithItems[layerIndex] is not { } listed)
        {
            return null;
        }

        var write = 0;
        for (var read = 0; read < listed.Count; read++)
        {
            var cellLayer = listed[read];
            var cell = cellLayer.ParentCell;
            var col = cell.Col;
            var layers = cell.CellController.Layers;
            if (cellLayer.HasNoItems || (uint)col >= (uint)Cols.Length || !ReferenceEquals(Cols[col], cell)
                || (uint)layerIndex >= (uint)layers.Length || !ReferenceEquals(layers[layerIndex], cellLayer))
            {
                cellLayer.IsListedInRow = false;
                continue;
            }

            listed[write++] = cellLayer;
        }

        listed.RemoveRange(write, listed.Count - write);
        return listed;
    }

    /// <summary>Lists a cell layer of this row that has just been given an item, keeping the column order.</summary>
    internal void NoteCellLayerWithItems(int layerIndex, CellLayer cellLayer)
    {
        if (cellLayer.IsListedInRow || layerIndex < 0)
        {
            return;
        }

        if (layerIndex >= _cellLayersWithItems.Length)
        {
            Array.Resize(ref _cellLayersWithItems, layerIndex + 1);
        }

        // Sized for the whole row at once: a drag across the row then grows nothing.
        var listed = _cellLayersWithItems[layerIndex] ??= new List<CellLayer>(Cols.Length);
        var col = cellLayer.ParentCell.Col;
        var at = listed.Count;
        while (at > 0 && listed[at - 1].ParentCell.Col > col)
        {
            at--;
        }

        listed.Insert(at, cellLayer);
        cellLayer.IsListedInRow = true;
    }

    /// <summary>Sets the numbers and builds the cells.</summary>
    public void Init(int id, int layerID)
    {
        ID = id;
        LayerID = layerID;
        Cols = CreateCells();
        InitCore();
    }

    /// <summary>Makes the row's cells.</summary>
    protected internal abstract Cell[] CreateCells();

    /// <summary>Runs once the cells exist.</summary>
    protected internal virtual void InitCore()
    {
    }

    /// <summary>Instantiates every cell of the row at the position <paramref name="localPosition"/> gives column c.</summary>
    protected Cell[] CreateCellsAt(Func<int, BoardInfo, Vector2> localPosition)
    {
        ArgumentNullException.ThrowIfNull(localPosition);
        var info = BoardExtensions.GetBoardInfo()
            ?? throw new InvalidOperationException("A row needs the level editor's settings (LevelEditorSOContainer) to build its cells.");
        var template = info.CellPrefab ?? throw new InvalidOperationException("The editor settings name no cell template.");
        var cells = new Cell[info.ColCount];
        for (var c = 0; c < info.ColCount; c++)
        {
            var obj = Instantiate(template, Transform);
            obj.Name = "Cell_" + ID.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + c.ToString(System.Globalization.CultureInfo.InvariantCulture);
            obj.SetActive(true);
            var p = localPosition(c, info);
            obj.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
            cells[c] = obj.GetComponent<Cell>()
                ?? throw new InvalidOperationException("The cell template carries no Cell component.");
        }

        return cells;
    }
}
