using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The grass-land tile view.</summary>
public class BoardItem_Demo_GrassLand : BoardItem_Demo_Base<BoardItemData_Demo_GrassLand, GrassLandSettings>
{
}
