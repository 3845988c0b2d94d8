using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The grass tile's settings: its health.</summary>
public class BoardItemSettingsWidget_Demo_Grass : BoardItemSettingsWidget_Demo_HealthBase<BoardItemData_Demo_Grass>
{
}
