namespace PuzzleLevelEditor;

/// <summary>A button that toggles between vertical and horizontal.</summary>
public class DirectionSettingWidget : EnumSelectionButtonWidgetBase<DirectionSettingWidget.EDirection>
{
    public enum EDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }
}
