using PuzzleLevelEditor;
using Zentha.ZTGame.BoardItem.Token;
using BoardItemBase = PuzzleLevelEditor.BoardItemBase;

namespace Zentha.ZTGame.Editor.Palette;

/// <summary>A token is painted only with a colour of its own: no token has "None", which only a temporary slot takes.</summary>
public sealed class PaintBoardItemCondition_TokenColor : PaintBoardItemConditionBase
{
    public const string DefaultWarning = "A token needs a colour.";

    public PaintBoardItemCondition_TokenColor() => Warning = DefaultWarning;

    protected override bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data) => data is not BoardItemData_Token token || token.Color != EColor.None;
}
