namespace PuzzleLevelEditor;

/// <summary>Creates a fresh <see cref="LevelLoadPopUp"/> on every <see cref="LevelLoadPopUpRequestedEvent"/>; the pop-up opens itself and is destroyed when it closes.</summary>
public class VMCreator_LevelLoadPopUp : EditorRequestVMCreator<LevelLoadPopUp, LevelLoadPopUpRequestedEvent>;
