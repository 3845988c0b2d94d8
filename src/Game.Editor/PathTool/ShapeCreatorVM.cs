using PuzzleLevelEditor;
using ZTFramework.UI;
using EditorStateId = PuzzleLevelEditor.FSMController.EState;

namespace Zentha.ZTGame.Editor.PathTool;

/// <summary>
/// The path tool's toggle on the editor screen: opens the panel when it is closed and closes it when it is open. It
/// shows while editing and closes, with the panel, when a play-test starts.
/// </summary>
public sealed class ShapeCreatorVM : VMBase
{
    private readonly Action<EditorStateId> _onStateEntered;
    private PuzzleLevelEditor.FSMController? _fsm;

    public ShapeCreatorVM() => _onStateEntered = OnStateEntered;

    /// <summary>Scene configuration: the panel; listed as a sub-widget that opens only on request.</summary>
    public ShapeCreatorCanvasWidget? ShapeCreatorCanvasWidget { get; set; }

    /// <summary>Opens a closed panel and closes an open one; a panel on its way in or out is left alone.</summary>
    public void ToggleCreatorCanvasWidget()
    {
        switch (ShapeCreatorCanvasWidget?.State)
        {
            case EState.Deactive:
                ShapeCreatorCanvasWidget.TryActivate();
                break;
            case EState.Active:
                ShapeCreatorCanvasWidget.TryDeactivate();
                break;
        }
    }

    protected override void AwakeCustomActions()
    {
        _fsm = LevelEditor.Instance?.FSMController;
        _fsm?.AddOnStateEnteredListener<PuzzleLevelEditor.FSM>(_onStateEntered);
    }

    protected override void OnDestroyCustomActions()
    {
        if (_fsm is not null && Exists(_fsm))
        {
            _fsm.RemoveOnStateEnteredListener<PuzzleLevelEditor.FSM>(_onStateEntered);
        }

        _fsm = null;
    }

    private void OnStateEntered(EditorStateId state)
    {
        if (state == EditorStateId.Game)
        {
            TryDeactivate();
        }
        else if (state == EditorStateId.Editor)
        {
            TryActivate();
        }
    }
}
