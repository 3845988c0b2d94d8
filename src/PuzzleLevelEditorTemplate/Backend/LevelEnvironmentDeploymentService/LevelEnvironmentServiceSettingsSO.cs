namespace PuzzleLevelEditor;

/// <summary>The deployment settings asset.</summary>
public class LevelEnvironmentServiceSettingsSO
{
    public LevelEnvironmentService.Settings Settings { get; set; } = new();
}
