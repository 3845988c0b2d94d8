namespace PuzzleLevelEditor;

/// <summary>Erases the topmost item covering a cell, unless that is a tile.</summary>
public sealed class BoardEditorCommand_EraseLayer(Cell cell) : ICommand
{
    private Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private BoardItemDataBase? _erasedData;

    public void Execute(Action<bool>? onCompletedCallback)
    {
        if (BoardEditor.Instance?.Board is not { } board)
        {
            onCompletedCallback?.Invoke(false);
            return;
        }

        var items = BoardItemLists.GetSortedItemsCovering(board, _cell);
        if (items.Count == 0 || BoardItemLists.IsGenericTile(items[0]) || items[0].GetGenericData() is not { } data || items[0].ParentCell is not { } parent)
        {
            onCompletedCallback?.Invoke(false);
            return;
        }

        _erasedData = data;
        _cell = parent;
        // Erased before the report: a redo runs this without a callback and must still erase.
        var erased = _cell.TryErase(_erasedData);
        onCompletedCallback?.Invoke(erased);
    }

    public void Undo()
    {
        if (_erasedData is not null)
        {
            _cell.TryPaint(_erasedData);
        }
    }

    public void Redo() => Execute(null);
}
