using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Core;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>One line of the token-set widget: an item type and the field of its share.</summary>
[Serializable]
public class BoardItemTypeWidgetMap
{
    public EBoardItem BoardItemType { get; set; } = EBoardItem.Token;

    public IntegerInputWidget? IntegerInputWidget { get; set; }
}
