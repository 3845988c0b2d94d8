using Engine;
using Engine.Diagnostics;
using Engine.Scenes;
using Engine.Tasks;

namespace ZTFramework.SceneManagement;

/// <summary>
/// Base of the game's master-scene manager: the table of master-scene types and engine scene names, the report of
/// each master scene the engine loads, and asynchronous loads and unloads with optional transitions.
/// </summary>
/// <typeparam name="TManager">The concrete manager class itself.</typeparam>
/// <typeparam name="TScene">The enumeration of master scenes.</typeparam>
public abstract class ZTSceneManager<TManager, TScene> : Component
    where TManager : ZTSceneManager<TManager, TScene>
    where TScene : struct, Enum
{
    // Each world finds its own.
    private static readonly WorldLocal<TManager?> PerWorld = new();

    private readonly List<ZTScene> _sceneSearch = new();
    private bool _isDebugEnabled;
    private Map<TScene, string>? _scenes;
    private bool _playTransitions;

    /// <summary>The manager: the stored one, or the first active one in the loaded scenes (null when none).</summary>
    public static TManager? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<TManager>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>Configuration: write the scene events to the engine console.</summary>
    public bool IsDebugEnabled
    {
        get => _isDebugEnabled;
        set => _isDebugEnabled = value;
    }

    public IMasterScene? CurMasterScene { get; private set; }

    public TScene CurSceneType { get; private set; }

    public TScene PrevScene { get; private set; }

    public Action<TScene>? OnSceneLoaded { get; set; }

    public Action<TScene>? OnScenePostLoaded { get; set; }

    public Action<TScene>? OnSceneUnloading { get; set; }

    public Action<TScene>? OnSceneUnloaded { get; set; }

    private Map<TScene, string> Scenes => _scenes ??= GetScenes();

    /// <summary>
    /// Loads a master scene. Returns at once; the new scene reaches the manager later through the engine's
    /// scene-loaded notification. Unloads the current master scene when asked, or when the mode is single.
    /// </summary>
    public void LoadScene(TScene sceneType, bool unloadCurScene, LoadSceneMode loadSceneMode)
    {
        if (!TryGetSceneName(sceneType, out var name))
        {
            return;
        }

        SceneOperation? loadOp = null;
        if (!Equal(sceneType, CurSceneType))
        {
            loadOp = SceneLoader.LoadSceneAsync(name, loadSceneMode);
            loadOp.AllowSceneActivation = false;
        }

        if (unloadCurScene || loadSceneMode == LoadSceneMode.Single)
        {
            DebugLine("On Scene Unloading: ", CurSceneType);
            OnSceneUnloading?.Invoke(CurSceneType);
            var transition = CurMasterScene?.UnloadTransition;
            var request = new UnloadRequest(name, loadSceneMode, loadOp, ReloadWhenNoLoad: true);
            if (EngineObject.Exists(transition))
            {
                transition.Activate(() => UnloadStep(request));
            }
            else
            {
                UnloadStep(request);
            }
        }
        else if (loadOp is not null && !loadOp.AllowSceneActivation)
        {
            loadOp.AllowSceneActivation = true;
        }
    }

    /// <summary>Activates a scene pre-loaded with <see cref="CacheScene"/>, optionally unloading the current one first.</summary>
    public void LoadScene(SceneOperation loadOp, bool unloadCurScene, bool playTransitions)
    {
        ArgumentNullException.ThrowIfNull(loadOp);
        _playTransitions = playTransitions;
        if (unloadCurScene)
        {
            DebugLine("On Scene Unloading: ", CurSceneType);
            OnSceneUnloading?.Invoke(CurSceneType);
            var transition = CurMasterScene?.UnloadTransition;
            var request = new UnloadRequest(loadOp.SceneName, loadOp.Mode, loadOp, ReloadWhenNoLoad: false);
            if (playTransitions && EngineObject.Exists(transition))
            {
                transition.Activate(() => UnloadStep(request));
            }
            else
            {
                UnloadStep(request);
            }
        }
        else
        {
            loadOp.AllowSceneActivation = true;
        }
    }

    /// <summary>
    /// Starts a load with its activation held; completes with the operation (at once, or once its progress has
    /// reached 0.9 when <paramref name="waitUntilCached"/>), or with none for a type missing from the table.
    /// </summary>
    public async Task<SceneOperation?> CacheScene(TScene sceneType, LoadSceneMode loadSceneMode, bool waitUntilCached)
    {
        if (!TryGetSceneName(sceneType, out var name))
        {
            return null;
        }

        var op = SceneLoader.LoadSceneAsync(name, loadSceneMode);
        op.AllowSceneActivation = false;
        if (!waitUntilCached)
        {
            return op;
        }

        while (op.Progress < 0.9f)
        {
            await FrameTasks.NextFrame();
        }

        return op;
    }

    /// <summary>The table of master-scene types and engine scene names; read once and kept.</summary>
    protected abstract Map<TScene, string> GetScenes();

    protected override void Awake()
    {
        SceneLoader.SceneLoaded += HandleEngineSceneLoaded;
        var active = SceneLoader.ActiveScene;
        if (active is not null && TryGetSceneType(active.Name, out var type))
        {
            ReportMasterScene(type);
        }
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent)
        {
            SceneLoader.SceneLoaded -= HandleEngineSceneLoaded;
        }
    }

    private void HandleEngineSceneLoaded(Engine.Scenes.Scene scene, LoadSceneMode mode)
    {
        SceneLoader.UnloadUnusedAssetsAsync().Forget();
        if (TryGetSceneType(scene.Name, out var type))
        {
            ReportMasterScene(type);
        }
    }

    private void ReportMasterScene(TScene type)
    {
        PrevScene = CurSceneType;
        CurSceneType = type;
        CurMasterScene = FindMasterScene();
        DebugLine("On Scene Loaded: ", type);
        OnSceneLoaded?.Invoke(CurSceneType);
        var transition = CurMasterScene?.LoadTransition;
        if (_playTransitions && EngineObject.Exists(transition))
        {
            transition.Activate(PostLoaded);
        }
        else
        {
            PostLoaded();
        }
    }

    private void PostLoaded()
    {
        DebugLine("On Scene Post Loaded: ", CurSceneType);
        OnScenePostLoaded?.Invoke(CurSceneType);
    }

    /// <summary>
    /// The master-scene component to report. Several can be loaded at once (the one leaving is still there while the
    /// next arrives); the search takes the most recently loaded scene first, so the newcomer wins.
    /// </summary>
    private IMasterScene? FindMasterScene()
    {
        for (var s = SceneLoader.LoadedSceneCount - 1; s >= 0; s--)
        {
            var scene = SceneLoader.GetLoadedScene(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                _sceneSearch.Clear();
                scene.GetRoot(r).GetComponentsInChildren(_sceneSearch);
                foreach (var candidate in _sceneSearch)
                {
                    if (candidate is IMasterScene master)
                    {
                        _sceneSearch.Clear();
                        return master;
                    }
                }
            }
        }

        _sceneSearch.Clear();
        return null;
    }

    private void UnloadStep(UnloadRequest request)
    {
        // The type is taken now: by the time the unload completes, the new master scene may already be reported.
        var unloadedType = CurSceneType;
        SceneOperation? unloadOp = null;
        if (TryGetSceneName(unloadedType, out var currentName))
        {
            unloadOp = SceneLoader.UnloadSceneAsync(currentName);
        }

        if (request.LoadOp is not null)
        {
            request.LoadOp.AllowSceneActivation = true;
        }

        if (unloadOp is null || unloadOp.IsDone)
        {
            UnloadCompleted(request, unloadedType, unloadOp).Forget();
        }
        else
        {
            Action<SceneOperation>? handler = null;
            handler = op =>
            {
                op.Completed -= handler;
                UnloadCompleted(request, unloadedType, op).Forget();
            };
            unloadOp.Completed += handler;
        }
    }

    private async Task UnloadCompleted(UnloadRequest request, TScene unloadedType, SceneOperation? unloadOp)
    {
        if (request.ReloadWhenNoLoad && request.LoadOp is null)
        {
            SceneLoader.LoadSceneAsync(request.SceneName, request.Mode);
        }

        await SceneLoader.UnloadUnusedAssetsAsync();
        DebugLine("On Scene Unloaded: ", unloadedType);
        OnSceneUnloaded?.Invoke(unloadedType);
    }

    private bool TryGetSceneType(string name, out TScene sceneType) => Scenes.Reverse.TryGetValue(name, out sceneType);

    private bool TryGetSceneName(TScene sceneType, out string name) => Scenes.Forward.TryGetValue(sceneType, out name);

    private void DebugLine(string prefix, TScene type)
    {
        if (_isDebugEnabled)
        {
            EngineConsole.Log("<color=green>" + prefix + type + "</color>");
        }
    }

    private static bool Equal(TScene a, TScene b) => EqualityComparer<TScene>.Default.Equals(a, b);

    private sealed record UnloadRequest(string SceneName, LoadSceneMode Mode, SceneOperation? LoadOp, bool ReloadWhenNoLoad);
}
