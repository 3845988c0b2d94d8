using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.BoardItem.Token;

/// <summary>The token's one piece in its cell.</summary>
public sealed class BoardItemPiece_Token : BoardItemPieceBase
{
    public BoardItemPiece_Token(BoardItemBase parentItem)
        : base(parentItem)
    {
    }
}
