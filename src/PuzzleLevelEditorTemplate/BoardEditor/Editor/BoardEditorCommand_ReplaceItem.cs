namespace PuzzleLevelEditor;

/// <summary>
/// Erases one record from a cell and paints another there; a refused paint puts the old one back. Only the item
/// changes: no tiles are laid under it, so editing an item that stands off the tiles leaves the board's tiles alone.
/// </summary>
public class BoardEditorCommand_ReplaceItem(Cell cell, BoardItemDataBase oldData, BoardItemDataBase newData) : ICommand
{
    private readonly Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private readonly BoardItemDataBase _oldData = oldData ?? throw new ArgumentNullException(nameof(oldData));
    private readonly BoardItemDataBase _newData = newData ?? throw new ArgumentNullException(nameof(newData));
    private BoardEditorCommand_EraseItem? _eraseCommand;
    private BoardEditorCommand_PaintItem? _paintCommand;

    public void Execute(Action<bool>? onCompletedCallback)
    {
        _eraseCommand = new BoardEditorCommand_EraseItem(_cell, _oldData);
        _eraseCommand.Execute(null);
        _paintCommand = new BoardEditorCommand_PaintItem(_cell, _newData, paintsTilesUnder: false);
        var painted = false;
        _paintCommand.Execute(ok => painted = ok);
        if (!painted)
        {
            Undo();
        }

        onCompletedCallback?.Invoke(painted);
    }

    public void Undo()
    {
        _paintCommand?.Undo();
        _eraseCommand?.Undo();
    }

    public void Redo()
    {
        _eraseCommand?.Execute(null);
        _paintCommand?.Execute(null);
    }
}
