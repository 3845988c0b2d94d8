/*
 * Hands the board a factory-made copy of each level record it does not skip, so the item is built
 * on the copy and not on the list's own record.
 */
using PuzzleLevelEditor;

namespace Zentha.ZTGame.GameBoard;

/// <summary>Creates an item from a copy of every record; a record that makes no item is passed over.</summary>
public sealed class BoardItemCreator_Default : IBoardItemCreator
{
    private readonly Board _board;

    public BoardItemCreator_Default(Board board)
    {
        _board = board;
    }

    public void CreateItems(List<BoardItemDataBase> boardItems, out List<BoardItemDataBase> filteredBoardItems)
    {
        ArgumentNullException.ThrowIfNull(boardItems);
        foreach (var record in boardItems)
        {
            if (_board.IsSkippedRecord(record))
            {
                continue;
            }

            var copy = BoardItemDataFactory.CreateBoardItemData(record);
            if (copy is not null)
            {
                _board.TryCreateNewBoardItem(copy, out _, addToCell: true, addToBoard: true, isPlaceholder: false);
            }
        }

        // Emptied only after the loop, because changing a List inside its own foreach throws. The
        // out parameter is this same list, so the caller gets back its own, now empty.
        boardItems.Clear();
        filteredBoardItems = boardItems;
    }
}
