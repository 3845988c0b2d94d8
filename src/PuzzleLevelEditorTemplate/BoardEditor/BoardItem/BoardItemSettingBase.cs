namespace PuzzleLevelEditor;

/// <summary>Base of the editable settings of a board item.</summary>
public abstract class BoardItemSettingBase
{
}
