namespace PuzzleLevelEditor;

/// <summary>Maps the cell an editor action was made on to the cell it should apply to.</summary>
public interface ICellManipulator
{
    Cell? GetCell(Cell? cell);
}
