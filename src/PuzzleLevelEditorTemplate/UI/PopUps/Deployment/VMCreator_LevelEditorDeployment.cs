namespace PuzzleLevelEditor;

/// <summary>Creates the deployment screen on each request.</summary>
public class VMCreator_LevelEditorDeployment : EditorRequestVMCreator<LevelEditorDeploymentVM, LevelEditorDeploymentVMRequestedEvent>
{
    /// <summary>Developer control: creates the deployment screen without a request.</summary>
    public LevelEditorDeploymentVM? Debug_CreateVM() => TryCreateVM(out var vm) ? vm : null;
}
