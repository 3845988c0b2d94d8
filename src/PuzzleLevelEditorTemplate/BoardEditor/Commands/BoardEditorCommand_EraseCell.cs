/*
 * Runs one erase command per item covering the cell and keeps those commands, so that undo can
 * replay them as one step. Execute starts a fresh list each time, so a redo collects the covering
 * items again instead of reusing earlier ones.
 */
namespace PuzzleLevelEditor;

/// <summary>Erases every item covering a cell, tiles included, highest cell layer first.</summary>
public sealed class BoardEditorCommand_EraseCell(Cell cell) : ICommand
{
    private readonly Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private List<BoardEditorCommand_EraseItem> _boardTileEraseCommands = new();

    /// <summary>True as soon as any item covered the cell, even when some single erases failed.</summary>
    public void Execute(Action<bool>? onCompletedCallback)
    {
        _boardTileEraseCommands = new List<BoardEditorCommand_EraseItem>();
        if (BoardEditor.Instance?.Board is not { } board)
        {
            onCompletedCallback?.Invoke(false);
            return;
        }

        var items = BoardItemLists.GetSortedItemsCovering(board, _cell);
        if (items.Count == 0)
        {
            onCompletedCallback?.Invoke(false);
            return;
        }

        foreach (var item in items)
        {
            // An item can cover this cell while being placed in another, so the erase targets the
            // item's own parent cell; items lacking a parent or record are skipped.
            if (item.ParentCell is not { } parent || item.GetGenericData() is not { } data)
            {
                continue;
            }

            var erase = new BoardEditorCommand_EraseItem(parent, data);
            erase.Execute(null);
            _boardTileEraseCommands.Add(erase);
        }

        onCompletedCallback?.Invoke(true);
    }

    public void Undo()
    {
        // Before the first Execute, or after one that found nothing, the list is empty and this
        // does nothing.
        foreach (var command in _boardTileEraseCommands)
        {
            command.Undo();
        }
    }

    public void Redo() => Execute(null);
}
