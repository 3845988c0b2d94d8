using Engine;

namespace PuzzleLevelEditor;

/// <summary>One widget template of the level-settings pop-up.</summary>
public class LevelSettingsInfo(SceneObject? levelSettingWidget = null)
{
    public SceneObject? LevelSettingWidget { get; set; } = levelSettingWidget;
}
