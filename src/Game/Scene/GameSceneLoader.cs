using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using PuzzleLevelEditor;
using ZTFramework;

namespace Zentha.ZTGame.Scene;

/// <summary>
/// Ties the main scene's game sub-scene to the engine scene "GameScene": switching to the sub-scene loads it
/// additively, switching away unloads it, and four events mark the steps. It outlives every game scene.
/// </summary>
public sealed class GameSceneLoader : Singleton<GameSceneLoader>
{
    public const string GAME_SCENE_NAME = "GameScene";

    private readonly Action<MainScene.EScene> _onSubSceneLoaded;
    private readonly Action<MainScene.EScene> _onSubSceneUnloaded;
    private bool _isSubscribedToLoaded;
    private bool _isSubscribedToUnloaded;

    public GameSceneLoader()
    {
        _onSubSceneLoaded = HandleSubSceneLoaded;
        _onSubSceneUnloaded = HandleSubSceneUnloaded;
    }

    public event Action? OnGameSceneLoading;

    public event Action? OnGameSceneLoaded;

    public event Action? OnGameSceneUnloading;

    public event Action? OnGameSceneUnloaded;

    /// <summary>True from the end of the engine scene's load to the end of its unload.</summary>
    public bool IsGameSceneLoaded { get; private set; }

    public void LoadGameScene()
    {
        if (RedirectToEditor())
        {
            return;
        }

        var main = MainScene.Instance;
        if (main is null)
        {
            EngineConsole.LogWarning("[GameSceneLoader]: there is no main scene to switch to the game.");
            return;
        }

        SubscribeLoaded(main, true);
        main.LoadScene(MainScene.EScene.GameScene, true, true);
    }

    public void LoadMenuScene()
    {
        if (RedirectToEditor())
        {
            return;
        }

        if (MainScene.Instance is { CurSubSceneType: MainScene.EScene.GameScene } main)
        {
            main.LoadScene(MainScene.EScene.MenuScene, true, true);
        }
    }

    protected override void OnDestroyCore()
    {
        if (MainScene.Instance is { } main)
        {
            SubscribeLoaded(main, false);
            SubscribeUnloaded(main, false);
        }

        base.OnDestroyCore();
    }

    // While the editor is in use, the game's scene switches end the play-test instead: the editor's own states
    // unload the game scene and bring the board back.
    private static bool RedirectToEditor()
    {
        if (!LevelEditorProvider.IsActive)
        {
            return false;
        }

        LevelEditor.Instance?.EnterEditorState();
        return true;
    }

    private void HandleSubSceneLoaded(MainScene.EScene type)
    {
        if (type != MainScene.EScene.GameScene || MainScene.Instance is not { } main)
        {
            return;
        }

        SubscribeLoaded(main, false);
        SubscribeUnloaded(main, true);
        OnGameSceneLoading?.Invoke();
        var operation = World.Current.Scenes.LoadAsync(GAME_SCENE_NAME, LoadSceneMode.Additive);
        if (operation.IsDone)
        {
            GameSceneLoadDone(operation);
        }
        else
        {
            operation.Completed += GameSceneLoadDone;
        }
    }

    private void HandleSubSceneUnloaded(MainScene.EScene type)
    {
        if (type != MainScene.EScene.GameScene || MainScene.Instance is not { } main)
        {
            return;
        }

        SubscribeUnloaded(main, false);
        OnGameSceneUnloading?.Invoke();
        var operation = World.Current.Scenes.UnloadAsync(GAME_SCENE_NAME);
        if (operation.IsDone)
        {
            GameSceneUnloadDone(operation);
        }
        else
        {
            operation.Completed += GameSceneUnloadDone;
        }
    }

    private void GameSceneLoadDone(SceneOperation operation)
    {
        IsGameSceneLoaded = true;
        OnGameSceneLoaded?.Invoke();
    }

    private void GameSceneUnloadDone(SceneOperation operation)
    {
        IsGameSceneLoaded = false;
        OnGameSceneUnloaded?.Invoke();
    }

    private void SubscribeLoaded(MainScene main, bool subscribe) => Subscribe(ref _isSubscribedToLoaded, subscribe, main, loaded: true);

    private void SubscribeUnloaded(MainScene main, bool subscribe) => Subscribe(ref _isSubscribedToUnloaded, subscribe, main, loaded: false);

    // Holds at most one subscription to each of the two events, whatever the callers ask.
    private void Subscribe(ref bool isSubscribed, bool subscribe, MainScene main, bool loaded)
    {
        if (subscribe == isSubscribed)
        {
            return;
        }

        isSubscribed = subscribe;
        var handler = loaded ? _onSubSceneLoaded : _onSubSceneUnloaded;
        if (subscribe && loaded)
        {
            main.OnSubSceneLoaded += handler;
        }
        else if (subscribe)
        {
            main.OnSubSceneUnloaded += handler;
        }
        else if (loaded)
        {
            main.OnSubSceneLoaded -= handler;
        }
        else
        {
            main.OnSubSceneUnloaded -= handler;
        }
    }
}
