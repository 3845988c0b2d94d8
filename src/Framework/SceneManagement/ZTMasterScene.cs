using Engine;
using ZTFramework.Logging;

namespace ZTFramework.SceneManagement;

/// <summary>
/// A master scene divided into sub-scenes: keeps the current one, switches between them with optional unload and
/// load transitions, and announces every step of a switch. The master is its own first sub-scene.
/// </summary>
/// <typeparam name="TMaster">The concrete class itself.</typeparam>
/// <typeparam name="TMasterScene">The manager's enumeration of master scenes.</typeparam>
/// <typeparam name="TScene">The enumeration of this master's sub-scenes.</typeparam>
public abstract class ZTMasterScene<TMaster, TMasterScene, TScene> : ZTScene<TScene>, IMasterScene
    where TMaster : ZTMasterScene<TMaster, TMasterScene, TScene>
    where TMasterScene : struct, Enum
    where TScene : struct, Enum
{
    // Each world finds its own.
    private static readonly WorldLocal<TMaster?> PerWorld = new();

    private bool _isDebugEnabled;
    private bool _loadTransitionOnInitialize = true;
    private ZTScene<TScene>[]? _subScenes;

    /// <summary>The stored master scene, or the first active one in the loaded scenes (null when none).</summary>
    public static TMaster? Instance
    {
        get
        {
            if (!EngineObject.Exists(PerWorld.Value))
            {
                PerWorld.Value = EngineObject.FindFirstActive<TMaster>();
            }

            return PerWorld.Value;
        }
    }

    /// <summary>Configuration: log each step of a switch (through the silent framework logger).</summary>
    public bool IsDebugEnabled
    {
        get => _isDebugEnabled;
        set => _isDebugEnabled = value;
    }

    /// <summary>Configuration: whether the switch to the initial sub-scene at wake plays the load transition.</summary>
    public bool LoadTransitionOnInitialize
    {
        get => _loadTransitionOnInitialize;
        set => _loadTransitionOnInitialize = value;
    }

    public ZTScene<TScene>? CurSubScene { get; private set; }

    public ZTScene<TScene>? PrevSubScene { get; private set; }

    /// <summary>The requested type while a switch runs; the type left once its unload step has completed.</summary>
    public TScene TransitionedSceneType { get; private set; }

    public bool IsTransitioning { get; private set; }

    public TMasterScene MasterSceneType => GetMasterSceneType();

    public TScene CurSubSceneType => CurSubScene is null ? default : CurSubScene.SceneType;

    public TScene PrevSubSceneType => PrevSubScene is null ? default : PrevSubScene.SceneType;

    public Action<TScene>? OnSubSceneLoaded { get; set; }

    public Action<TScene>? OnSubScenePostLoaded { get; set; }

    public Action<TScene>? OnSubSceneLatePostLoaded { get; set; }

    public Action<TScene>? OnSubSceneUnloading { get; set; }

    public Action<TScene>? OnSubSceneUnloaded { get; set; }

    private ZTScene<TScene>[] SubScenes
    {
        get
        {
            if (_subScenes is null)
            {
                var found = new List<ZTScene<TScene>>();
                SceneObject.GetComponentsInChildren(found);
                _subScenes = found.ToArray();
            }

            return _subScenes;
        }
    }

    /// <summary>
    /// Switches to the sub-scene of <paramref name="sceneType"/>. A request for the current type, or for a type no
    /// active sub-scene has, is ignored. Without transitions the whole switch runs inside this call.
    /// </summary>
    public void LoadScene(TScene sceneType, bool unloadTransition, bool loadTransition)
    {
        if (Equal(sceneType, CurSubSceneType) || !TryGetScene(sceneType, out var next))
        {
            return;
        }

        TransitionedSceneType = sceneType;
        IsTransitioning = true;
        DebugLog("Unloading", CurSubSceneType);
        OnSubSceneUnloading?.Invoke(CurSubSceneType);

        var leaving = CurSubScene;
        var unload = unloadTransition ? leaving?.UnloadTransition : null;
        if (EngineObject.Exists(unload))
        {
            unload.Activate(() => AfterUnload(next, loadTransition));
        }
        else
        {
            AfterUnload(next, loadTransition);
        }
    }

    protected abstract TScene GetInitialScene();

    protected abstract TMasterScene GetMasterSceneType();

    /// <summary>Wake work of the concrete master scene; runs after the initial switch.</summary>
    protected virtual void AwakeCustomActions()
    {
    }

    protected sealed override void Awake()
    {
        SubSceneLoaded(this);
        LoadInitialScene();
        AwakeCustomActions();
    }

    private void LoadInitialScene()
    {
        if (Equal(GetInitialScene(), GetSceneType()))
        {
            return;
        }

        LoadScene(GetInitialScene(), true, _loadTransitionOnInitialize);
    }

    private void AfterUnload(ZTScene<TScene> next, bool loadTransition)
    {
        DebugLog("Unloaded", CurSubSceneType);
        OnSubSceneUnloaded?.Invoke(CurSubSceneType);
        TransitionedSceneType = CurSubSceneType;
        SubSceneLoaded(next);
        var load = loadTransition ? next.LoadTransition : null;
        if (EngineObject.Exists(load))
        {
            load.Activate(PostLoaded);
        }
        else
        {
            PostLoaded();
        }
    }

    private void PostLoaded()
    {
        IsTransitioning = false;
        DebugLog("Post Loaded", CurSubSceneType);
        OnSubScenePostLoaded?.Invoke(CurSubSceneType);
        OnSubSceneLatePostLoaded?.Invoke(CurSubSceneType);
    }

    private void SubSceneLoaded(ZTScene<TScene> scene)
    {
        PrevSubScene = CurSubScene;
        CurSubScene = scene;
        DebugLog("Loaded", CurSubSceneType);
        OnSubSceneLoaded?.Invoke(CurSubSceneType);
    }

    private bool TryGetScene(TScene sceneType, out ZTScene<TScene> scene)
    {
        foreach (var candidate in SubScenes)
        {
            if (Equal(candidate.SceneType, sceneType))
            {
                scene = candidate;
                return true;
            }
        }

        scene = null!;
        return false;
    }

    private void DebugLog(string step, TScene type)
    {
        if (_isDebugEnabled)
        {
            Logger.Log($"[{Name}] Sub-scene {step}: {type}", this);
        }
    }

    private static bool Equal(TScene a, TScene b) => EqualityComparer<TScene>.Default.Equals(a, b);
}
