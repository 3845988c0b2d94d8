using Engine;

namespace PuzzleLevelEditor;

/// <summary>One row of a board layer; its subclass decides where the cells sit.</summary>
public abstract class RowBase : Component
{
    private Board? _board;

    /// <summary>The row number.</summary>
    public int ID { get; internal set; }

    /// <summary>The ID of the row's board layer.</summary>
    public int LayerID { get; internal set; }

    /// <summary>The row's cells, index = column.</summary>
    public Cell[] Cols { get; internal set; } = Array.Empty<Cell>();

    /// <summary>The board above the row, found on first use.</summary>
    protected Board? Board => _board ??= GetComponentInParent<Board>(includeInactive: true);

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
