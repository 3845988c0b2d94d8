using PuzzleLevelEditor;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>The level's difficulty in percent, typed or stepped; it reaches the level when the settings are saved.</summary>
public class LevelSettingsWidget_Difficulty : IntegerInputWidget, ILevelSettingWidget
{
    public void Init(LevelData levelData)
    {
        if (EditedLevelMetaData.Of(levelData, nameof(LevelSettingsWidget_Difficulty)) is { } metadata)
        {
            SetField(metadata.DifficultyPercentage);
        }
    }

    /// <summary>Writes the field's number; while its text is no number, the number it held before.</summary>
    public void SaveSelfData(LevelData levelData)
    {
        if (EditedLevelMetaData.Of(levelData, nameof(LevelSettingsWidget_Difficulty)) is { } metadata)
        {
            metadata.DifficultyPercentage = GetField();
        }
    }
}
