namespace PuzzleLevelEditor;

/// <summary>The setting class of items without editable settings; it never matches a record.</summary>
public class BoardItemSetting_Simple : BoardItemSettingBase
{
}
