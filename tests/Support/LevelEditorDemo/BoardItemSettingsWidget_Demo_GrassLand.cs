using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The grass-land tile's settings: its health.</summary>
public class BoardItemSettingsWidget_Demo_GrassLand : BoardItemSettingsWidget_Demo_HealthBase<BoardItemData_Demo_GrassLand>
{
}
