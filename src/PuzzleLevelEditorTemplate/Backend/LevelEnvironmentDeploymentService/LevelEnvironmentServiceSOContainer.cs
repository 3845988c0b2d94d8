using ZTFramework;

namespace PuzzleLevelEditor;

/// <summary>Holds the deployment settings for the editor's deployment view.</summary>
public class LevelEnvironmentServiceSOContainer : Singleton<LevelEnvironmentServiceSOContainer>
{
    public LevelEnvironmentServiceSettingsSO LevelEnvironmentServiceSettingsSO { get; set; } = new();
}
