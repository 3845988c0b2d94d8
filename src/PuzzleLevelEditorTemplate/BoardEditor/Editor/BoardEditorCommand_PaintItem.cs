namespace PuzzleLevelEditor;

/// <summary>Paints one record into a cell, then lays board tiles under the painted item where there are none.</summary>
public class BoardEditorCommand_PaintItem(Cell cell, BoardItemDataBase data) : ICommand
{
    private readonly Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private readonly BoardItemDataBase _data = data ?? throw new ArgumentNullException(nameof(data));
    private BoardEditorCommand_PaintBoardTile? _boardTilePaintCommand;

    public void Execute(Action<bool>? onCompletedCallback)
    {
        var result = _cell.TryPaint(_data);
        if (result)
        {
            var type = _data.GetBoardItemType();
            if (type is not null && _cell.CellController.TryGetBoardItem(type, out var item))
            {
                _boardTilePaintCommand = new BoardEditorCommand_PaintBoardTile(item!);
                _boardTilePaintCommand.Execute(null);
            }
        }

        onCompletedCallback?.Invoke(result);
    }

    public void Undo()
    {
        _cell.TryErase(_data);
        _boardTilePaintCommand?.Undo();
    }

    public void Redo() => Execute(null);
}
