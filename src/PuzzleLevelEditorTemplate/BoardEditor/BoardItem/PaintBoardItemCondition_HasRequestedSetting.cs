namespace PuzzleLevelEditor;

/// <summary>An item with settings paints only a record one of its settings describes.</summary>
public class PaintBoardItemCondition_HasRequestedSetting : PaintBoardItemConditionBase
{
    protected override bool IsSatisfied(BoardItemBase boardItem, BoardItemDataBase data) =>
        !boardItem.HasSetting() || boardItem.TryGetSetting(data, out _);
}
