namespace PuzzleLevelEditor;

/// <summary>Applies an action to the cell it was made on.</summary>
public class CellManipulator_Default : ICellManipulator
{
    public Cell? GetCell(Cell? cell) => cell;
}
