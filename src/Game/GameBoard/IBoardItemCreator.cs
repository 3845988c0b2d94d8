using PuzzleLevelEditor;

namespace Zentha.ZTGame.GameBoard;

/// <summary>One step of item creation: makes what it can of the records and hands the rest to the next creator.</summary>
public interface IBoardItemCreator
{
    void CreateItems(List<BoardItemDataBase> boardItems, out List<BoardItemDataBase> filteredBoardItems);
}
