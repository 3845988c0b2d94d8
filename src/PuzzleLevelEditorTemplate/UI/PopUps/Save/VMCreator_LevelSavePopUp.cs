namespace PuzzleLevelEditor;

/// <summary>Creates a fresh <see cref="LevelSavePopUp"/> on every <see cref="LevelSavePopUpRequestedEvent"/>; the pop-up opens itself and is destroyed when it closes.</summary>
public class VMCreator_LevelSavePopUp : EditorRequestVMCreator<LevelSavePopUp, LevelSavePopUpRequestedEvent>;
