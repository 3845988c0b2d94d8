/*
 * Matches a grass record by exact health: an entry for 2 does not match a record with 3.
 */
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The grass variant of one health.</summary>
[Serializable]
public sealed class GrassSettings : DemoBoardItemSettingBase<BoardItemData_Demo_Grass>
{
    public int Health { get; set; } = 1;

    public override bool IsEquivalentData(BoardItemData_Demo_Grass data) => data.Health == Health;
}
