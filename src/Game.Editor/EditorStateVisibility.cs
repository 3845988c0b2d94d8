/*
 * Follows the editor's state machine from Awake to OnDestroy, switching its own object on or off
 * at each state entered.
 */
using Engine;
using PuzzleLevelEditor;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace Zentha.ZTGame.Editor;

/// <summary>Shows its object only while the play-test runs (the back-to-editor button).</summary>
public sealed class EditorStateVisibility : Component
{
    /// <summary>
    /// Kept in a field so that OnDestroy removes the same delegate that Awake added.
    /// </summary>
    private readonly Action<EState> _onStateEntered;
    private PuzzleLevelEditor.FSMController? _controller;

    public EditorStateVisibility() => _onStateEntered = state => SceneObject.SetActive(state == EState.Game);

    protected override void Awake()
    {
        _controller = LevelEditor.Instance?.FSMController;
        _controller?.AddOnStateEnteredListener<PuzzleLevelEditor.FSM>(_onStateEntered);
        // Sets the visibility at once instead of waiting for the next state change; without a
        // controller the state counts as Editor, which hides the object.
        _onStateEntered(_controller?.GetCurStateIDOfFSM<PuzzleLevelEditor.FSM>() ?? EState.Editor);
    }

    protected override void OnDestroy()
    {
        if (LevelEditor.Instance is not null && _controller is not null && Exists(_controller))
        {
            _controller.RemoveOnStateEnteredListener<PuzzleLevelEditor.FSM>(_onStateEntered);
        }
    }
}
