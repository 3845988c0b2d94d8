namespace PuzzleLevelEditor;

/// <summary>Opens the settings of the topmost item other than a tile covering the cell; the edits become one command.</summary>
public sealed class CommandExecutor_CellAction_UpdateItem : CommandExecutor_CellActionBase
{
    public override void Execute(CommandExecutorData_CellAction data, Action<bool, ICommand?> callback)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(callback);
        var command = new BoardEditorCommand_UpdateBoardItem();
        if (BoardEditor.Instance?.Board is not { } board)
        {
            callback(false, command);
            return;
        }

        var items = BoardItemLists.GetSortedItemsCovering(board, data.Cell);
        BoardItemLists.RemoveFirstTile(items);
        if (items.Count == 0 || BoardItemLists.IsGenericTile(items[0]))
        {
            callback(false, command);
            return;
        }

        command.Execute(items, result => callback(result, command));
    }
}
