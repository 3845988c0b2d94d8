using Engine;
using Zentha.ZTGame.BoardItem.Core;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Visual;
using Zentha.ZTGame.GameBoard;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>The game's token: a coloured item with a drawn path that runs into a slot when tapped.</summary>
public sealed class BoardItem_Token : BoardItemBase
{
    public BoardItemData_Token GetData() => (BoardItemData_Token)BoardItemData;

    protected override List<BoardItemPieceBase> CreatePieces(bool isPlaceholder)
    {
        var pieces = new List<BoardItemPieceBase>(1);
        if (isPlaceholder)
        {
            return pieces;
        }

        var piece = new BoardItemPiece_Token(this);
        pieces.Add(piece);
        if (BoardManager.Instance?.Board is { } board)
        {
            board.TryAddBoardItemPieceToPosition(piece, new Vector2Int(BoardItemData.Col, BoardItemData.Row), removeFromPreviousCell: true);
        }

        return pieces;
    }

    protected override BoardItemVisualBase? CreateVisual() =>
        BoardManager.Instance?.Board?.CreateBoardItemVisual(GetBoardItemType(), this);

    protected override void CreateItemCore()
    {
        if (TryGetPropertySpec<BoardItemPropertySpec_Color>(out var color))
        {
            color.ColorType = GetData().Color;
        }
    }

    /// <summary>
    /// Hides the visual and takes it off the slot anchor it may hang from: a leaving group destroys its slots at the
    /// end of the frame, and the pooled visual must not go with them.
    /// </summary>
    protected override void DisposeCore()
    {
        if (Visual is not null && EngineObject.Exists(Visual))
        {
            Visual.SceneObject.SetActive(false);
            Visual.Transform.SetParent(BoardManager.Instance?.BoardItemTransform, worldPositionStays: true);
        }
    }
}
