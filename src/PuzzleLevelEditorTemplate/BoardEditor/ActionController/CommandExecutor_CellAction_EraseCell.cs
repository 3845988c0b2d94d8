/*
 * Runs a BoardEditorCommand_EraseCell on the given cell and passes its result, together with the
 * command, to the callback, which by default records successes for undo.
 */
namespace PuzzleLevelEditor;

/// <summary>Erases every item covering the cell, tiles included.</summary>
public sealed class CommandExecutor_CellAction_EraseCell : CommandExecutor_CellActionBase
{
    public override void Execute(CommandExecutorData_CellAction data, Action<bool, ICommand?> callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(callback);
        var command = new BoardEditorCommand_EraseCell(data.Cell);
        command.Execute(result => callback(result, command));
    }
}
