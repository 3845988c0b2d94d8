using Engine;

namespace PuzzleLevelEditor;

/// <summary>One board layer: its rows of cells, index = row number.</summary>
public class BoardLayer : Component
{
    public int ID { get; internal set; }

    public RowBase[] Rows { get; private set; } = Array.Empty<RowBase>();

    public void Activate() => SceneObject.SetActive(true);

    public void Deactivate() => SceneObject.SetActive(false);

    /// <summary>Erases every painted item, one cell layer at a time across the whole layer, lowest cell layer first.</summary>
    public void ClearRows()
    {
        Activate();
        if (Rows.Length == 0 || Rows[0].Cols.Length == 0)
        {
            return;
        }

        var cellLayerCount = Rows[0].Cols[0].CellController.Layers.Length;
        for (var i = 0; i < cellLayerCount; i++)
        {
            foreach (var row in Rows)
            {
                foreach (var cell in row.Cols)
                {
                    cell.CellController.ClearLayer(i);
                    cell.Dispose();
                }
            }
        }
    }

    /// <summary>Sets the ID and builds the rows from the editor settings.</summary>
    public void Init(int id)
    {
        ID = id;
        var info = BoardExtensions.GetBoardInfo()
            ?? throw new InvalidOperationException("A board layer needs the level editor's settings (LevelEditorSOContainer) to build its rows.");
        CreateRows(info);
    }

    internal void CreateRows(BoardInfo info)
    {
        var template = info.RowPrefab ?? throw new InvalidOperationException("The editor settings name no row template.");
        Rows = new RowBase[info.RowCount];
        for (var r = 0; r < info.RowCount; r++)
        {
            var obj = Instantiate(template, Transform);
            obj.Name = "Row_" + r.ToString(System.Globalization.CultureInfo.InvariantCulture);

            // Templates are kept switched off in the scene; their copies are part of the board.
            obj.SetActive(true);
            obj.Transform.LocalPosition = new Vector3(0f, info.CellSize.Y * r, 0f);
            var row = obj.GetComponent<RowBase>()
                ?? throw new InvalidOperationException("The row template carries no row component.");
            Rows[r] = row;
            row.ID = r;
            row.LayerID = ID;
            row.Cols = row.CreateCells();
            row.InitCore();
        }
    }
}
