using Engine;
using Engine.UI;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>
/// The demonstration items' settings widgets and the demonstration level's difficulty, built from the editor's value
/// widgets on the editor's panel. Each call builds a fresh widget under the parent it is given.
/// </summary>
public static class DemoWidgetTemplates
{
    public const string TypeCaption = "Box type";
    public const string HealthCaption = "Health";
    public const string DifficultyCaption = "Difficulty";

    /// <summary>The lowest health a demonstration item can be given.</summary>
    public const int MinHealth = 1;

    public static BoardItemSettingsWidget_Demo_ColoredBox ColoredBoxSettings(Transform parent, Vector2 center)
    {
        var panel = EditorWidgetTemplates.Panel("ColoredBoxSettings", parent, center);
        panel.SceneObject.SetActive(false);
        var widget = panel.SceneObject.AddComponent<BoardItemSettingsWidget_Demo_ColoredBox>();
        widget.ColoredBoxTypeSettingWidget = EditorWidgetTemplates.EnumSelector<EnumSelectionWidget_Demo_ColoredBoxType, BoardItemData_Demo_ColoredBox.EColorBoxType>(panel, TypeCaption);
        widget.HealthCountWidget = EditorWidgetTemplates.IntegerField(panel, HealthCaption, MinHealth);
        EditorWidgetTemplates.StackRows(panel, EditorWidgetTemplates.RowOf(widget.ColoredBoxTypeSettingWidget), EditorWidgetTemplates.RowOf(widget.HealthCountWidget));
        panel.SceneObject.SetActive(true);
        return widget;
    }

    public static BoardItemSettingsWidget_Demo_Grass GrassSettings(Transform parent, Vector2 center) =>
        HealthSettings<BoardItemSettingsWidget_Demo_Grass, BoardItemData_Demo_Grass>("GrassSettings", parent, center);

    public static BoardItemSettingsWidget_Demo_GrassLand GrassLandSettings(Transform parent, Vector2 center) =>
        HealthSettings<BoardItemSettingsWidget_Demo_GrassLand, BoardItemData_Demo_GrassLand>("GrassLandSettings", parent, center);

    /// <summary>The difficulty row of the level settings, stepped by clicking its choice.</summary>
    public static LevelSettingWidget_Demo_LevelDifficulty LevelDifficulty(Transform parent) =>
        EditorWidgetTemplates.EnumButton<LevelSettingWidget_Demo_LevelDifficulty, EDemoLevelDifficulty>(parent, DifficultyCaption);

    private static TWidget HealthSettings<TWidget, TData>(string name, Transform parent, Vector2 center)
        where TWidget : BoardItemSettingsWidget_Demo_HealthBase<TData>, new()
        where TData : BoardItemData_Demo_Health
    {
        var panel = EditorWidgetTemplates.Panel(name, parent, center);
        panel.SceneObject.SetActive(false);
        var widget = panel.SceneObject.AddComponent<TWidget>();
        widget.HealthCountWidget = EditorWidgetTemplates.IntegerField(panel, HealthCaption, MinHealth);
        EditorWidgetTemplates.StackRows(panel, EditorWidgetTemplates.RowOf(widget.HealthCountWidget));
        panel.SceneObject.SetActive(true);
        return widget;
    }
}
