using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.GameBoard;

/// <summary>Configuration of one cell layer: the item types it takes and its flags.</summary>
public sealed class CellLayerInfoSO
{
    public BoardItemTypeSO[] ValidBoardItemTypes { get; init; } = Array.Empty<BoardItemTypeSO>();

    public bool IsMainLayer { get; init; }

    public bool BlocksDrop { get; init; }

    public bool BlocksMatch { get; init; }
}
