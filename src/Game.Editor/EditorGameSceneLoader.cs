using Engine;
using Engine.Scenes;
using PuzzleLevelEditor;
using Zentha.ZTGame.Tracker;
using EState = PuzzleLevelEditor.FSMController.EState;

namespace Zentha.ZTGame.Editor;

/// <summary>
/// Brings the game in for a play-test: entering the editor's game state readies the play-test copy of the level
/// for the game (<see cref="PlayTestLevel"/>), loads the engine scene "GameScene" additively and resets the game
/// trackers once it is in; leaving the state unloads it again.
/// </summary>
public sealed class EditorGameSceneLoader : Component
{
    public const string GAME_SCENE_NAME = "GameScene";

    private readonly Action<EState> _onStateEntered;
    private readonly Action<EState> _onStateExited;
    private readonly Action<SceneOperation> _onLoaded;
    private PuzzleLevelEditor.FSMController? _controller;

    public EditorGameSceneLoader()
    {
        _onStateEntered = state =>
        {
            if (state == EState.Game)
            {
                LoadGameScene();
            }
        };
        _onStateExited = state =>
        {
            if (state == EState.Game)
            {
                UnloadGameScene();
            }
        };
        _onLoaded = OnLoaded;
    }

    public void LoadGameScene()
    {
        if (LevelEditor.Instance is { } hub)
        {
            PlayTestLevel.Prepare(hub.GetClonedLevel().Data.Data);
        }

        var operation = World.Current.Scenes.LoadAsync(GAME_SCENE_NAME, LoadSceneMode.Additive);
        if (operation.IsDone)
        {
            OnLoaded(operation);
        }
        else
        {
            operation.Completed += _onLoaded;
        }
    }

    public void UnloadGameScene() => World.Current.Scenes.UnloadAsync(GAME_SCENE_NAME);

    protected override void Awake()
    {
        _controller = LevelEditor.Instance?.FSMController;
        _controller?.AddOnStateEnteredListener<PuzzleLevelEditor.FSM>(_onStateEntered);
        _controller?.AddOnStateExitedListener<PuzzleLevelEditor.FSM>(_onStateExited);
    }

    protected override void OnDestroy()
    {
        if (LevelEditor.Instance is not null && _controller is not null && Exists(_controller))
        {
            _controller.RemoveOnStateEnteredListener<PuzzleLevelEditor.FSM>(_onStateEntered);
            _controller.RemoveOnStateExitedListener<PuzzleLevelEditor.FSM>(_onStateExited);
        }

        _controller = null;
    }

    private void OnLoaded(SceneOperation operation)
    {
        operation.Completed -= _onLoaded;
        GameTrackerController.Instance?.ResetResetable();
    }
}
