/*
 * Fills the cells under an item with generic tiles as one undoable step. Execute walks the item's
 * territory and runs one paint command per cell lacking a tile; Undo and Redo then work on the
 * stored commands alone.
 */
using Engine;

namespace PuzzleLevelEditor;

/// <summary>Paints a generic board tile into every cell an item covers that has none yet.</summary>
public class BoardEditorCommand_PaintBoardTile(BoardItemBase boardItem) : ICommand
{
    private readonly BoardItemBase _boardItem = boardItem ?? throw new ArgumentNullException(nameof(boardItem));
    /// <summary>
    /// Holds only the paints that succeeded, so Undo leaves earlier tiles alone: with four cells
    /// covered, one already tiled and one refusing, two commands are kept.
    /// </summary>
    private readonly List<BoardEditorCommand_PaintItem> _paintCommands = new();

    /// <summary>Reports true always: a cell that refuses a tile is simply left without one.</summary>
    public void Execute(Action<bool>? onCompletedCallback)
    {
        var tileType = BoardItem_GenericItem_Tile.GetTileTypeSO();
        var provider = _boardItem.TerritoryProvider;
        if (tileType is not null && provider is not null && EngineObject.Exists(provider))
        {
            foreach (var cell in provider.GetInsideTerritoryCells(_boardItem.GetGenericData()))
            {
                if (cell is null || cell.CellController.IsPainted(tileType))
                {
                    continue;
                }

                // Passing the cell's own layer avoids the -1 default, which would pick the layer
                // being edited.
                var record = new BoardItemData_GenericItem_Tile(cell.Col, cell.Row, cell.ParentRow.LayerID);
                var paint = new BoardEditorCommand_PaintItem(cell, record);
                var succeeded = false;
                // The flag is read right after this call, so the callback must run before Execute
                // returns.
                paint.Execute(ok => succeeded = ok);
                if (succeeded)
                {
                    _paintCommands.Add(paint);
                }
            }
        }

        onCompletedCallback?.Invoke(true);
    }

    public void Undo()
    {
        foreach (var command in _paintCommands)
        {
            command.Undo();
        }
    }

    public void Redo()
    {
        // Replays the stored paints without walking the territory again, so the list does not
        // grow.
        foreach (var command in _paintCommands)
        {
            command.Execute(null);
        }
    }
}
