using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>What an item places in a cell layer. Pieces belong to their item; a layer only refers to one.</summary>
public abstract class BoardItemPieceBase : IDisposable
{
    protected BoardItemPieceBase(BoardItemBase parentItem)
    {
        ArgumentNullException.ThrowIfNull(parentItem);
        ParentItem = parentItem;
    }

    public BoardItemBase ParentItem { get; }

    /// <summary>The cell the piece sits in, or none. Leaving a cell keeps the reference as it was.</summary>
    public Cell? Cell { get; private set; }

    public event Action<BoardItemPieceBase>? OnCellUpdated;

    /// <summary>Called by the cell that has just registered the piece.</summary>
    public void SetCell(Cell cell)
    {
        Cell = cell;
        OnCellUpdated?.Invoke(this);
    }

    public virtual void Dispose()
    {
        DisposeCore();
        Cell?.TryRemoveBoardItemPiece(this);
        GC.SuppressFinalize(this);
    }

    protected virtual void DisposeCore()
    {
    }
}
