namespace PuzzleLevelEditor;

/// <summary>A board tile without autotiling.</summary>
public class BoardItem_GenericItem_Tile_Simple : BoardItemBase<BoardItemData_GenericItem_Tile, BoardItemSetting_Simple>
{
}
