namespace PuzzleLevelEditor;

/// <summary>The level's move count; while the field's text is no number, saving keeps the number it held before.</summary>
public class SettingWidget_MoveCount : IntegerInputWidget, ILevelSettingWidget
{
    public void Init(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        SetField(levelData.MoveCount);
    }

    public void SaveSelfData(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        levelData.MoveCount = GetField();
    }
}
