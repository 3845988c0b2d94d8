/*
 * Matches a grass-land record by exact health, so a health without an entry of its own matches
 * none.
 */
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The grass-land variant of one health.</summary>
[Serializable]
public sealed class GrassLandSettings : DemoBoardItemSettingBase<BoardItemData_Demo_GrassLand>
{
    public int Health { get; set; } = 1;

    public override bool IsEquivalentData(BoardItemData_Demo_GrassLand data) => data.Health == Health;
}
