namespace PuzzleLevelEditor;

/// <summary>The cell a cell action applies to.</summary>
public sealed class CommandExecutorData_CellAction(Cell cell) : ICommandExecutorData
{
    public Cell Cell { get; } = cell ?? throw new ArgumentNullException(nameof(cell));
}
