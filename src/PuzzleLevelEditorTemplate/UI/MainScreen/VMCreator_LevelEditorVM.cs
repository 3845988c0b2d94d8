using ZTFramework.UI;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace PuzzleLevelEditor;

/// <summary>
/// Makes the main screen on every entry into the editing state and closes it on entry into the play-test, so a
/// play-test always comes back to a fresh screen (the closed one is disposed when its closing ends).
/// </summary>
public sealed class VMCreator_LevelEditorVM : VMCreator_TypeBased<LevelEditorVM>
{
    private Action<EState>? _onStateEntered;
    private FSMController? _controller;

    public void OnEditorStateEntered(EState state)
    {
        if (state == EState.Editor)
        {
            TryCreateVM(out _);
            return;
        }

        if (Engine.EngineObject.Exists(LastCreatedVM))
        {
            LastCreatedVM.TryDeactivate(animate: true);
        }
    }

    protected override void Start()
    {
        _controller = LevelEditor.Instance?.FSMController;
        _controller?.AddOnStateEnteredListener<FSM>(_onStateEntered ??= OnEditorStateEntered);
        OnEditorStateEntered(EState.Editor);
    }

    protected override void OnDestroyCore()
    {
        base.OnDestroyCore();
        if (LevelEditor.Instance is not null && _controller is not null && _onStateEntered is not null && Exists(_controller))
        {
            _controller.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
        }
    }

    protected override void OnCloned(Engine.Component original)
    {
        _onStateEntered = null;
        _controller = null;
        base.OnCloned(original);
    }
}
