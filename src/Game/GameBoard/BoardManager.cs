using Engine;
using PuzzleLevelEditor;
using ZTFramework;

namespace Zentha.ZTGame.GameBoard;

/// <summary>The scene's owner of the current game board; the load state asks it to build the board.</summary>
public sealed class BoardManager : Singleton<BoardManager>
{
    /// <summary>Scene: the parent of the cell visuals.</summary>
    public Transform? BoardTransform { get; set; }

    /// <summary>Scene: the parent of the item visuals.</summary>
    public Transform? BoardItemTransform { get; set; }

    public Board? Board { get; private set; }

    /// <summary>Builds the board from the level's own board record (not a copy: a first build shifts it).</summary>
    public void Init(Level level, bool isReloading)
    {
        ArgumentNullException.ThrowIfNull(level);
        CreateBoard(level.Data.Data.BoardData, isReloading);
    }

    public void CreateBoard(BoardData boardData, bool isReloading)
    {
        if (isReloading && Board is not null)
        {
            Board.Dispose();
        }
        else
        {
            Board?.Dispose();
            Board = new Board();
            isReloading = false;
        }

        Board.Init(boardData, isReloading);
    }

    protected override void OnDestroyCore()
    {
        Board?.Dispose();
        base.OnDestroyCore();
    }
}
