/*
 * Matches a record only when both health and type are equal, so a box with health 2 needs its own
 * entry for each colour.
 */
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The coloured box variant of one type and health.</summary>
[Serializable]
public sealed class ColoredBoxSettings : DemoBoardItemSettingBase<BoardItemData_Demo_ColoredBox>
{
    public BoardItemData_Demo_ColoredBox.EColorBoxType Type { get; set; } = BoardItemData_Demo_ColoredBox.EColorBoxType.Blue;

    public int Health { get; set; } = 1;

    public override bool IsEquivalentData(BoardItemData_Demo_ColoredBox data) => data.Health == Health && data.Type == Type;
}
