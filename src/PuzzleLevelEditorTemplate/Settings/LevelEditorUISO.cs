using Engine.Diagnostics;

namespace PuzzleLevelEditor;

/// <summary>The editor screens' settings asset: the widgets of the level-settings and item settings pop-ups.</summary>
public class LevelEditorUISO
{
    private LevelEditorUIInfo _levelEditorUIInfo = new();

    public LevelEditorUIInfo LevelEditorUIInfo
    {
        get => _levelEditorUIInfo;
        set => _levelEditorUIInfo = value ?? new LevelEditorUIInfo();
    }

    public LevelSettingsInfo[] GetLevelSettingsInfo() => _levelEditorUIInfo.LevelSettingsInfoColl;

    /// <summary>The first entry whose widget edits <paramref name="boardItemTypeSO"/>; false with an error line when none does.</summary>
    public bool TryGetBoardItemSettingsInfo(BoardItemTypeSOBase boardItemTypeSO, out BoardItemSettingsInfo? info)
    {
        ArgumentNullException.ThrowIfNull(boardItemTypeSO);
        var id = boardItemTypeSO.GetID();
        foreach (var entry in _levelEditorUIInfo.BoardItemSettingsInfoColl)
        {
            if (entry?.BoardItemSettingsWidget?.BoardItemTypeSO is { } type && type.GetID().Equals(id))
            {
                info = entry;
                return true;
            }
        }

        EngineConsole.LogError("BoardItemSettingWidget Not Found in LevelEditorUISO: " + boardItemTypeSO);
        info = null;
        return false;
    }
}
