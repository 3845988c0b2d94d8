namespace PuzzleLevelEditor;

/// <summary>Creates a fresh <see cref="LevelSettingsPopUp"/> on every <see cref="LevelSettingsPopUpRequestedEvent"/>; the pop-up opens itself and is destroyed when it closes.</summary>
public class VMCreator_LevelSettingsPopUp : EditorRequestVMCreator<LevelSettingsPopUp, LevelSettingsPopUpRequestedEvent>;
