using PuzzleLevelEditor;

namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>The game's item set, keyed by <see cref="EBoardItem"/>.</summary>
public sealed class BoardItemSO : BoardItemSOBase<EBoardItem>
{
    public BoardItemSO(params PuzzleLevelEditor.BoardItemInfoSO[] infos)
        : base(infos)
    {
    }
}
