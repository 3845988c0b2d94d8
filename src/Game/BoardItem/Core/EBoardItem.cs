namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>The game's board item types; level documents group item records under the member's name.</summary>
public enum EBoardItem
{
    None = 0,
    Token = 10,
}
