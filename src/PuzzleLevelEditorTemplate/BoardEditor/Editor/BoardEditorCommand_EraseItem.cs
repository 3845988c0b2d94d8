/*
 * Wraps one erase as an undoable step: Execute reports what the cell's TryErase returns, Undo
 * paints the same record back, and Redo erases again without reporting.
 */
namespace PuzzleLevelEditor;

/// <summary>Erases one record's item from a cell.</summary>
public class BoardEditorCommand_EraseItem(Cell cell, BoardItemDataBase data) : ICommand
{
    private readonly Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private readonly BoardItemDataBase _data = data ?? throw new ArgumentNullException(nameof(data));

    public void Execute(Action<bool>? onCompletedCallback)
    {
        var result = _cell.TryErase(_data);
        onCompletedCallback?.Invoke(result);
    }

    public void Undo() => _cell.TryPaint(_data);

    public void Redo() => Execute(null);
}
