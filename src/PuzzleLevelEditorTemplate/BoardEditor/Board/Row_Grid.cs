using Engine;

namespace PuzzleLevelEditor;

/// <summary>A row of the square grid.</summary>
public class Row_Grid : RowBase
{
    protected internal override Cell[] CreateCells() =>
        CreateCellsAt(static (c, info) => new Vector2(info.CellSize.X * c, 0f));
}
