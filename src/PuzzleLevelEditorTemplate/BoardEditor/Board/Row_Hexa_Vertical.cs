using Engine;

namespace PuzzleLevelEditor;

/// <summary>A row of pointy-topped hexes; every odd row is shifted right half a cell.</summary>
public class Row_Hexa_Vertical : RowBase
{
    protected internal override Cell[] CreateCells()
    {
        var shift = (ID & 1) == 1;
        return CreateCellsAt((c, info) => new Vector2((info.CellSize.X * c) + (shift ? info.CellSize.X * 0.5f : 0f), 0f));
    }
}
