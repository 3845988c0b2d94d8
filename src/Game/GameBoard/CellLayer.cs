/*
 * Guards a single place for a piece: registering succeeds only when the place is empty and the
 * type of the piece's parent item is accepted, and only the held piece can free it again. The
 * blocking flags are merely stored here; Cell combines them with IsFull.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.GameBoard;

/// <summary>One layer of a cell: holds at most one piece of an item type the layer accepts.</summary>
public sealed class CellLayer
{
    private readonly HashSet<BoardItemTypeSO> _validBoardItemTypes;
    /// <summary>
    /// Changes together with RegisteredBoardItemPiece, so it is true exactly while that property is
    /// not null.
    /// </summary>
    private bool _isBoardPieceRegistered;

    public CellLayer(CellLayerInfoSO info)
    {
        ArgumentNullException.ThrowIfNull(info);
        IsMainLayer = info.IsMainLayer;
        BlocksDrop = info.BlocksDrop;
        BlocksMatch = info.BlocksMatch;
        // Copied into a set, so later changes to the settings' array do not reach this layer.
        _validBoardItemTypes = new HashSet<BoardItemTypeSO>(info.ValidBoardItemTypes);
    }

    public BoardItemPieceBase? RegisteredBoardItemPiece { get; private set; }

    public bool IsMainLayer { get; }

    public bool BlocksDrop { get; }

    public bool BlocksMatch { get; }

    public bool IsValidBoardItemType(BoardItemTypeSO type) => _validBoardItemTypes.Contains(type);

    public bool CanRegisterBoardItem(BoardItemTypeSO type) => !_isBoardPieceRegistered && IsValidBoardItemType(type);

    public bool TryRegisterBoardItemPiece(BoardItemPieceBase piece)
    {
        if (_isBoardPieceRegistered || !IsValidBoardItemType(piece.ParentItem.GetBoardItemType()))
        {
            return false;
        }

        RegisteredBoardItemPiece = piece;
        _isBoardPieceRegistered = true;
        return true;
    }

    public bool TryUnregisterBoardItemPiece(BoardItemPieceBase piece)
    {
        // Matched by reference, so asking with another piece returns false and leaves the held one
        // in place.
        if (!_isBoardPieceRegistered || !ReferenceEquals(RegisteredBoardItemPiece, piece))
        {
            return false;
        }

        RegisteredBoardItemPiece = null;
        _isBoardPieceRegistered = false;
        return true;
    }

    public bool IsFull() => _isBoardPieceRegistered;
}
