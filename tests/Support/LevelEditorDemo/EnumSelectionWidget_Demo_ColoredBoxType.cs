using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>Steps through the coloured box types.</summary>
public class EnumSelectionWidget_Demo_ColoredBoxType : EnumSelectionWidgetBase<BoardItemData_Demo_ColoredBox.EColorBoxType>
{
}
