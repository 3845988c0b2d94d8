/*
 * Moves the game from one level scene to another by unloading the current level, then loading the
 * requested one additively. Each public load call passes the range check in LoadSceneWithIndexOf,
 * and StartScene then orders the unload and the load. The load's end arrives through the scene
 * loader's static events, subscribed in the constructor, which update the state and raise this
 * class's own events. Dispose must be called to end those subscriptions, since they keep the
 * instance reachable.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Engine.Scenes;

namespace ZTFramework.GameSystem;

/// <summary>
/// The older scene sequencer by build index: level scenes follow the manager scene (build index M) in the build's
/// list, are loaded additively one at a time, and wrap around after the last. Main thread only.
/// </summary>
public class ZTSceneManager : IDisposable
{
    private readonly int _firstGameSceneID;
    private readonly Action<Scene, LoadSceneMode> _onLoaded;
    private readonly Action<Scene> _onUnloaded;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private bool disposedValue;

    public ZTSceneManager(int managerSceneID)
    {
        ManagerSceneID = managerSceneID;
        _firstGameSceneID = managerSceneID + 1;
        CurSceneID = managerSceneID;
        _onLoaded = OnEngineSceneLoaded;
        _onUnloaded = OnEngineSceneUnloaded;
        SceneLoader.SceneLoaded += _onLoaded;
        SceneLoader.SceneUnloaded += _onUnloaded;
    }

    public event Action? OnSceneUnloading;

    public event Action? OnSceneUnloaded;

    public event Action? OnSceneLoaded;

    /// <summary>
    /// Changes when a load is requested, before the scene is there; CurLoadedScene follows once it
    /// is reported. It starts at the manager scene, so the first LoadNextScene picks the first
    /// level.
    /// </summary>
    public int CurSceneID { get; private set; }

    public Scene? CurLoadedScene { get; private set; }

    public bool PostLoadCalled { get; private set; }

    public int ManagerSceneID { get; }

    /// <summary>N: the scenes after the manager scene in the build.</summary>
    public int LevelCount => Math.Max(0, SceneLoader.RegisteredSceneCount - ManagerSceneID - 1);

    /// <summary>Switches to a build index; the index just past the last scene wraps to the first level.</summary>
    public void LoadSceneWithIndexOf(int index)
    {
        // With manager scene 0 and 4 registered scenes the levels are 1 to 3: index 4 wraps to 1,
        // while 5 is refused below. With no levels the wrapped index fails that check too.
        if (index == SceneLoader.RegisteredSceneCount)
        {
            index = _firstGameSceneID;
        }

        if (index < _firstGameSceneID || index >= SceneLoader.RegisteredSceneCount)
        {
            EngineConsole.LogWarning($"[ZTSceneManager]: build index {index} is no level scene (levels are {_firstGameSceneID} to {SceneLoader.RegisteredSceneCount - 1}); nothing is loaded.");
            return;
        }

        StartScene(index);
    }

    public void LoadNextScene() => LoadSceneWithIndexOf(CurSceneID + 1);

    /// <summary>
    /// Before any level was requested this only logs the warning, as the manager scene's index is
    /// below the first level.
    /// </summary>
    public void LoadCurScene() => LoadSceneWithIndexOf(CurSceneID);

    public void Dispose()
    {
        Dispose(disposing: true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposedValue)
        {
            return;
        }

        if (disposing)
        {
            SceneLoader.SceneLoaded -= _onLoaded;
            SceneLoader.SceneUnloaded -= _onUnloaded;
        }

        disposedValue = true;
    }

    private void StartScene(int index)
    {
        PostLoadCalled = false;
        // The loaded handler also records the manager scene if it is reported, and that one must
        // stay loaded, so only a later build index is unloaded first.
        if (CurLoadedScene is null || CurLoadedScene.BuildIndex <= ManagerSceneID)
        {
            Load(index);
            return;
        }

        OnSceneUnloading?.Invoke();
        var unload = SceneLoader.UnloadSceneAsync(CurSceneID);
        // The new level is requested only after the unload is over, either at once or from its
        // completion callback.
        if (unload.IsDone)
        {
            Load(index);
        }
        else
        {
            unload.Completed += _ => Load(index);
        }
    }

    private void Load(int index)
    {
        CurSceneID = index;
        SceneLoader.LoadSceneAsync(index, LoadSceneMode.Additive);
    }

    private void OnEngineSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SceneLoader.SetActiveScene(scene);
        CurLoadedScene = scene;
        OnSceneLoaded?.Invoke();
        // Set after the handlers return, so they still read false while OnSceneLoaded runs.
        PostLoadCalled = true;
    }

    private void OnEngineSceneUnloaded(Scene scene) => OnSceneUnloaded?.Invoke();
}
