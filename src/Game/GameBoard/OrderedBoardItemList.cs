/*
 * Pairs a height fixed at construction with a list that starts empty and is filled by callers.
 */
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.GameBoard;

/// <summary>Board items grouped under one height.</summary>
public sealed class OrderedBoardItemList
{
    public OrderedBoardItemList(int height)
    {
        Height = height;
    }

    public int Height { get; }

    public List<BoardItemBase> BoardItems { get; } = new();
}
