/*
 * Registers with the level editor's state machine in Awake and switches its own object on or off
 * at each state entered, until OnDestroy removes the listener.
 */
using Engine;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace PuzzleLevelEditor;

/// <summary>Shows its object while editing and hides it while the level is play-tested.</summary>
public sealed class GameObjectActivator_EditorState : Component
{
    private readonly Action<EState> _onStateEntered;
    private FSMController? _registeredWith;

    public GameObjectActivator_EditorState() => _onStateEntered = OnStateEntered;

    protected override void Awake()
    {
        if (LevelEditor.Instance?.FSMController is { } controller)
        {
            controller.AddOnStateEnteredListener<FSM>(_onStateEntered);
            _registeredWith = controller;
        }
    }

    protected override void OnDestroy()
    {
        // The controller may be destroyed before this component, so it is checked before use.
        if (LevelEditor.Instance is not null && Exists(_registeredWith))
        {
            _registeredWith.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
        }

        _registeredWith = null;
    }

    /// <summary>
    /// Hiding the object leaves the listener registered, so entering Editor can show it again.
    /// </summary>
    private void OnStateEntered(EState state) => SceneObject.SetActive(state == EState.Editor);
}
