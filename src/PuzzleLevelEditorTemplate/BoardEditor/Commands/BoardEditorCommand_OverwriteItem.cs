/*
 * Execute erases the conflicting items first, then paints the record, and only after a successful
 * paint calls for the tiles under it. Each erase is kept as a command, which serves both the
 * rollback of a refused paint and a later undo. Redo runs Execute again, so the conflicts are
 * looked up afresh on the board as it then stands.
 */
namespace PuzzleLevelEditor;

/// <summary>
/// Paints a record after erasing the items of other types in the cells it will cover; a refused paint puts those
/// items back, so the board is as before.
/// </summary>
public sealed class BoardEditorCommand_OverwriteItem(Cell cell, BoardItemDataBase data) : ICommand
{
    private readonly Cell _cell = cell ?? throw new ArgumentNullException(nameof(cell));
    private readonly BoardItemDataBase _data = data ?? throw new ArgumentNullException(nameof(data));
    private BoardEditorCommand_PaintBoardTile? _boardTilePaintCommand;
    private List<BoardEditorCommand_EraseItem> _boardTileEraseCommands = new();

    public void Execute(Action<bool>? onCompletedCallback)
    {
        _boardTileEraseCommands = new List<BoardEditorCommand_EraseItem>();
        var type = _data.GetBoardItemType();
        // When the type, board, prefab or territory provider is missing, nothing is erased and the
        // paint is still tried.
        if (type is not null && BoardEditor.Instance?.Board is { } board && _cell.CellController.TryGetBoardItemPrefab(type, out var sample) && sample!.TerritoryProvider is { } provider)
        {
            var id = type.GetID();
            foreach (var covered in provider.GetInsideTerritoryCells(_data))
            {
                if (covered is null || !board.IsCellInsideAnyBoardItemsTerritory(covered, type, out var items))
                {
                    continue;
                }

                foreach (var item in items)
                {
                    // Items sharing the record's type ID stay in place, so one of them can still
                    // make the paint below fail.
                    if (item.BoardItemTypeSO is null || item.BoardItemTypeSO.GetID().Equals(id) || item.ParentCell is not { } parent || item.GetGenericData() is not { } record)
                    {
                        continue;
                    }

                    var erase = new BoardEditorCommand_EraseItem(parent, record);
                    erase.Execute(null);
                    _boardTileEraseCommands.Add(erase);
                }
            }
        }

        var ok = _cell.TryPaint(_data);
        if (ok)
        {
            _boardTilePaintCommand = BoardEditorCommand_PaintItem.PaintTilesUnder(_cell, _data);
        }
        else
        {
            UndoErases();
        }

        onCompletedCallback?.Invoke(ok);
    }

    public void Undo()
    {
        // Reverses Execute's order: tiles first, then the record, and the erased items last,
        // because they return to cells the record was covering.
        _boardTilePaintCommand?.Undo();
        _cell.TryErase(_data);
        UndoErases();
    }

    public void Redo() => Execute(null);

    private void UndoErases()
    {
        foreach (var command in _boardTileEraseCommands)
        {
            command.Undo();
        }
    }
}
