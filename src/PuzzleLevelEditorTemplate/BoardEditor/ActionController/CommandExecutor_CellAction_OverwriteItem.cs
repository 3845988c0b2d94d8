/*
 * Takes a record made from the palette's selection, gives it the target cell's position and runs
 * an overwrite command with it.
 */
namespace PuzzleLevelEditor;

/// <summary>Paints the palette's record into the cell, erasing other item types in the way.</summary>
public sealed class CommandExecutor_CellAction_OverwriteItem : CommandExecutor_CellActionBase
{
    public override void Execute(CommandExecutorData_CellAction data, Action<bool, ICommand?> callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(callback);
        // With no selection or no record, this returns without invoking the callback.
        if (BoardItemSelectionController.Instance is not { } selection || !selection.TryGetSelectedBoardItemData(out var selected)
            || BoardItemDataFactory.CreateBoardItemData(selected!) is not { } copy)
        {
            return;
        }

        var cell = data.Cell;
        copy.Col = cell.Col;
        copy.Row = cell.Row;
        // The layer is the board layer's ID from the parent row, not a cell layer.
        copy.Layer = cell.ParentRow.LayerID;
        var command = new BoardEditorCommand_OverwriteItem(cell, copy);
        command.Execute(result => callback(result, command));
    }
}
