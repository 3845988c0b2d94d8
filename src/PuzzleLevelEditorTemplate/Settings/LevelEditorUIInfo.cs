/*
 * Holds the two template arrays that LevelEditorUISO reads, replacing null with an empty array so
 * that they can be looped over unchecked.
 */
namespace PuzzleLevelEditor;

/// <summary>The widget templates of the editor's pop-ups.</summary>
public class LevelEditorUIInfo
{
    private LevelSettingsInfo[] _levelSettingsInfoColl = Array.Empty<LevelSettingsInfo>();
    private BoardItemSettingsInfo[] _boardItemSettingsInfoColl = Array.Empty<BoardItemSettingsInfo>();

    public LevelSettingsInfo[] LevelSettingsInfoColl
    {
        get => _levelSettingsInfoColl;
        set => _levelSettingsInfoColl = value ?? Array.Empty<LevelSettingsInfo>();
    }

    /// <summary>
    /// Order matters: LevelEditorUISO takes the first entry whose item type id matches.
    /// </summary>
    public BoardItemSettingsInfo[] BoardItemSettingsInfoColl
    {
        get => _boardItemSettingsInfoColl;
        set => _boardItemSettingsInfoColl = value ?? Array.Empty<BoardItemSettingsInfo>();
    }
}
