using PuzzleLevelEditor;

namespace Zentha.ZTGame.BoardItem.Core;

/// <summary>The game's item-type asset: its id is the boxed <see cref="EBoardItem"/> member, boxed once.</summary>
public sealed class BoardItemTypeSO : BoardItemTypeSOBase
{
    private EBoardItem _boardItemType;
    private Enum? _boardItemTypeEnum;

    public BoardItemTypeSO(EBoardItem boardItemType)
    {
        _boardItemType = boardItemType;
    }

    /// <summary>Configured value; changing it refreshes the cached box.</summary>
    public EBoardItem BoardItemType
    {
        get => _boardItemType;
        set
        {
            _boardItemType = value;
            _boardItemTypeEnum = null;
        }
    }

    public override Enum GetID() => _boardItemTypeEnum ??= _boardItemType;
}
