namespace PuzzleLevelEditor;

/// <summary>The answer to a replace request: whether it was painted, and the item now standing for it.</summary>
public sealed record ReplaceRequestResult(bool IsSuccess, BoardItemBase ReplacedBoardItem);
