using Engine;

namespace PuzzleLevelEditor;

/// <summary>A row of flat-topped hexes: columns three quarters of a width apart, every odd column raised half a cell.</summary>
public class Row_Hexa_Horizontal : RowBase
{
    protected internal override Cell[] CreateCells() =>
        CreateCellsAt(static (c, info) => new Vector2(info.CellSize.X * 0.5f * c * 1.5f, (c & 1) == 1 ? info.CellSize.Y * 0.5f : 0f));
}
