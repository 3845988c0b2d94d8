/*
 * Copies the difficulty between the level's metadata and the button: Init loads it into the
 * widget, and SaveSelfData writes the current choice back. Until SaveSelfData runs, a click
 * changes only the widget.
 */
using Engine.Diagnostics;
using PuzzleLevelEditor;

namespace Tests.Support.LevelEditorDemo;

/// <summary>The demonstration level's difficulty, stepped by a click; it edits only demonstration metadata.</summary>
public class LevelSettingWidget_Demo_LevelDifficulty : EnumSelectionButtonWidgetBase<EDemoLevelDifficulty>, ILevelSettingWidget
{
    public void Init(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        if (Metadata(levelData) is { } metadata)
        {
            SetEnum(metadata.DifficultyType);
        }
    }

    public void SaveSelfData(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        if (Metadata(levelData) is { } metadata)
        {
            metadata.DifficultyType = GetCurEnum();
        }
    }

    /// <summary>
    /// Returns null after a warning when the metadata is of another class, so both callers skip
    /// their work and leave widget and level unchanged.
    /// </summary>
    private static LevelMetaData_Demo? Metadata(LevelData levelData)
    {
        if (levelData.LevelMetaData is LevelMetaData_Demo metadata)
        {
            return metadata;
        }

        EngineConsole.LogWarning($"[LevelSettingWidget_Demo_LevelDifficulty]: the level's metadata is a {levelData.LevelMetaData.GetType().Name}, not the demonstration's; its difficulty is left alone.");
        return null;
    }
}
