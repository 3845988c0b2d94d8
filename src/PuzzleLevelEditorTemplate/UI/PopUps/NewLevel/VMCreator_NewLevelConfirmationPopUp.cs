namespace PuzzleLevelEditor;

/// <summary>Creates the new-level confirmation on each request.</summary>
public class VMCreator_NewLevelConfirmationPopUp : EditorRequestVMCreator<NewLevelConfirmationPopUp, NewLevelConfirmationPopUpRequestedEvent>;
