using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The grass tile view.</summary>
public class BoardItem_Demo_Grass : BoardItem_Demo_Base<BoardItemData_Demo_Grass, GrassSettings>
{
}
