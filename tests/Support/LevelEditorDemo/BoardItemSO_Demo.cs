using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The demonstration item set; its types are present only when this set is in the item-type registry.</summary>
public class BoardItemSO_Demo : BoardItemSOBase<EDemoBoardItem>
{
    public BoardItemSO_Demo(params BoardItemInfoSO[] boardItemInfoSOColl)
        : base(boardItemInfoSOColl)
    {
    }

    /// <summary>The three demonstration types with their record classes, each able to be an objective.</summary>
    public static BoardItemSO_Demo CreateDefault() => new(
        new BoardItemInfoSO(new BoardItemTypeSO_Demo(EDemoBoardItem.ColoredBox), BoardItemDataTypeRef.Of<BoardItemData_Demo_ColoredBox>()) { CanBeObjective = true },
        new BoardItemInfoSO(new BoardItemTypeSO_Demo(EDemoBoardItem.Grass), BoardItemDataTypeRef.Of<BoardItemData_Demo_Grass>()) { CanBeObjective = true },
        new BoardItemInfoSO(new BoardItemTypeSO_Demo(EDemoBoardItem.GrassLand), BoardItemDataTypeRef.Of<BoardItemData_Demo_GrassLand>()) { CanBeObjective = true });
}
