using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The coloured box view.</summary>
public class BoardItem_Demo_ColoredBox : BoardItem_Demo_Base<BoardItemData_Demo_ColoredBox, ColoredBoxSettings>
{
}
