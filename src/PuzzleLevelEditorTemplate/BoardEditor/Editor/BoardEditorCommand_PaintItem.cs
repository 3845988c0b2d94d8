namespace PuzzleLevelEditor;

/// <summary>
/// Paints one record into a cell, then (unless told not to) lays board tiles under the painted item where there are none.
/// </summary>
public class BoardEditorCommand_PaintItem(Cell cell, BoardItemDataBase data, bool paintsTilesUnder = true) : ICommand
{
    private readonly Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private readonly BoardItemDataBase _data = data ?? throw new ArgumentNullException(nameof(data));
    private BoardEditorCommand_PaintBoardTile? _boardTilePaintCommand;

    public void Execute(Action<bool>? onCompletedCallback)
    {
        var result = _cell.TryPaint(_data);
        if (result && paintsTilesUnder)
        {
            _boardTilePaintCommand = PaintTilesUnder(_cell, _data);
        }

        onCompletedCallback?.Invoke(result);
    }

    public void Undo()
    {
        _cell.TryErase(_data);
        _boardTilePaintCommand?.Undo();
    }

    public void Redo() => Execute(null);

    /// <summary>Lays tiles under the item just painted for <paramref name="data"/>; none when the cell has no such item.</summary>
    internal static BoardEditorCommand_PaintBoardTile? PaintTilesUnder(Cell cell, BoardItemDataBase data)
    {
        var type = data.GetBoardItemType();
        if (type is null || !cell.CellController.TryGetBoardItem(type, out var item))
        {
            return null;
        }

        var command = new BoardEditorCommand_PaintBoardTile(item!);
        command.Execute(null);
        return command;
    }
}
