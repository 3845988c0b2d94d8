namespace PuzzleLevelEditor;

/// <summary>The answer to a replace request: whether the new record was painted, and the item now in the cell for that type.</summary>
public sealed class ReplaceRequestResult(bool isSuccess, BoardItemBase? replacedBoardItem)
{
    public bool IsSuccess { get; } = isSuccess;

    public BoardItemBase? ReplacedBoardItem { get; } = replacedBoardItem;
}
