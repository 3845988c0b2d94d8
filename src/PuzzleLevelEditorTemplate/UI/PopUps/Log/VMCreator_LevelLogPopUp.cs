namespace PuzzleLevelEditor;

/// <summary>Creates a fresh <see cref="LevelLogPopUp"/> on every <see cref="LevelLogPopUpRequestedEvent"/>; the pop-up opens itself and is destroyed when it closes.</summary>
public class VMCreator_LevelLogPopUp : EditorRequestVMCreator<LevelLogPopUp, LevelLogPopUpRequestedEvent>;
