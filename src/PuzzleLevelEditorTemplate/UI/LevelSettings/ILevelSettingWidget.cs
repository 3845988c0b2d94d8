namespace PuzzleLevelEditor;

/// <summary>A widget of the level settings pop-up: it shows a level's values and writes them back when the designer saves.</summary>
public interface ILevelSettingWidget
{
    void Init(LevelData levelData);

    void SaveSelfData(LevelData levelData);
}
