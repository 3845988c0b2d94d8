using Engine;
using PuzzleLevelEditor;
using EditorState = PuzzleLevelEditor.FSMController.EState;

namespace Zentha.ZTGame.Editor.LevelSettings;

/// <summary>
/// What a widget of the level's settings keeps up with: the editor's state (it is shown while the level is edited,
/// hidden during the play-test) from when it wakes until it is destroyed, and, while it is open, each level the
/// hub loads. A widget makes one of its own (a clone too, since the cloner would share it).
/// </summary>
public sealed class EditedLevelFollower
{
    private readonly SceneObject _owner;
    private readonly Action<Level> _onLevelLoaded;
    private readonly Action<EditorState> _onStateEntered;
    private FSMController? _controller;
    private LevelEditor? _hub;

    /// <param name="owner">The object shown while the level is edited.</param>
    /// <param name="onLevelLoaded">Run for each level the hub loads while loads are followed.</param>
    public EditedLevelFollower(SceneObject owner, Action? onLevelLoaded = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
        _onLevelLoaded = _ => onLevelLoaded?.Invoke();
        _onStateEntered = state => _owner.SetActive(state == EditorState.Editor);
    }

    /// <summary>Starts following the editor's state and shows or hides the owner for the state it is in now.</summary>
    public void Wake()
    {
        _controller = LevelEditor.Instance?.FSMController;
        _controller?.AddOnStateEnteredListener<FSM>(_onStateEntered);
        _onStateEntered(_controller?.GetCurStateIDOfFSM<FSM>() ?? EditorState.Editor);
    }

    public void FollowLoads()
    {
        StopFollowingLoads();
        _hub = LevelEditor.Instance;
        if (_hub is not null)
        {
            _hub.OnLevelLoaded += _onLevelLoaded;
        }
    }

    public void StopFollowingLoads()
    {
        if (_hub is not null)
        {
            _hub.OnLevelLoaded -= _onLevelLoaded;
            _hub = null;
        }
    }

    /// <summary>Stops following loads and, while the hub exists, the editor's state.</summary>
    public void Destroy()
    {
        StopFollowingLoads();
        if (LevelEditor.Instance is not null && EngineObject.Exists(_controller))
        {
            _controller.RemoveOnStateEnteredListener<FSM>(_onStateEntered);
        }

        _controller = null;
    }
}
