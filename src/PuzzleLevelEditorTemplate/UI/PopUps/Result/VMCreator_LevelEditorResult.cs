namespace PuzzleLevelEditor;

/// <summary>Creates the result panel on each request and hands it the request.</summary>
public class VMCreator_LevelEditorResult : EditorRequestVMCreator<LevelEditorResultVM, LevelEditorResultVMRequestedEvent>
{
    protected override void OnRequested(LevelEditorResultVMRequestedEvent request)
    {
        if (TryCreateVM(out var vm) && vm is not null)
        {
            vm.Init(request);
        }
    }
}
