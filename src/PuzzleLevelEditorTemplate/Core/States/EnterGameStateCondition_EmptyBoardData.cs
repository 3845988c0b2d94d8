namespace PuzzleLevelEditor;

/// <summary>Play-testing needs a board with at least one painted item.</summary>
public sealed class EnterGameStateCondition_EmptyBoardData : EnterGameStateConditionSOBase
{
    public override bool IsSatisfied() => LevelEditor.Instance is { } editor && editor.Level.Data.Data.BoardData.BoardItems.Count > 0;
}
