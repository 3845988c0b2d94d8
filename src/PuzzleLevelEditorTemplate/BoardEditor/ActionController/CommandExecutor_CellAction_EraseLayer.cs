namespace PuzzleLevelEditor;

/// <summary>Erases the topmost item other than a tile from the cell.</summary>
public sealed class CommandExecutor_CellAction_EraseLayer : CommandExecutor_CellActionBase
{
    public override void Execute(CommandExecutorData_CellAction data, Action<bool, ICommand?> callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(callback);
        var command = new BoardEditorCommand_EraseLayer(data.Cell);
        command.Execute(result => callback(result, command));
    }
}
