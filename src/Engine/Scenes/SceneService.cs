using Engine.Diagnostics;

namespace Engine.Scenes;

/// <summary>
/// The world's scenes: the registry of scene builders, the loaded scenes in load order, the active scene, the
/// persistent scene, and the queue of loads and unloads that the frame loop works at the start of each frame.
/// </summary>
public sealed class SceneService
{
    /// <summary>Name of the scene that holds objects kept across single loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly World _world;
    private readonly List<string> _registeredNames = new();
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private List<SceneOperation> _operations = new();
    private List<SceneOperation> _operationsSpare = new();
    private readonly List<SceneObject> _rootScratch = new();
    private readonly List<SceneObject> _keptWhileBuilding = new();
    private Scene? _active;
    private Scene? _persistent;
    private Scene? _building;
    private int _nextHandle = 1;

    internal SceneService(World world)
    {
        _world = world;
        CreateUntitledScene();
    }

    /// <summary>Raised after a scene has activated and its objects have woken; before their start.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene and every object in it are gone.</summary>
    public event Action<Scene>? SceneUnloaded;

    public event Action<Scene?, Scene?>? ActiveSceneChanged;

    public Scene? ActiveScene => _active;

    /// <summary>Number of loaded scenes, the persistent scene not counted.</summary>
    public int LoadedSceneCount => _loaded.Count;

    public int RegisteredSceneCount => _registeredNames.Count;

    public Scene GetLoadedScene(int index) => _loaded[index];

    /// <summary>The first loaded scene with this name, or null.</summary>
    public Scene? GetLoadedScene(string name)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].Name == name)
            {
                return _loaded[i];
            }
        }

        return null;
    }

    /// <summary>Registers the builder that creates a scene's objects each time it loads.</summary>
    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!_builders.TryAdd(name, builder))
        {
            throw new InvalidOperationException($"A scene named '{name}' is already registered.");
        }

        _registeredNames.Add(name);
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public int GetBuildIndex(string name) => _registeredNames.IndexOf(name);

    public string GetSceneNameByBuildIndex(int buildIndex) => _registeredNames[buildIndex];

    /// <summary>Starts loading a registered scene; it activates on a later frame.</summary>
    public SceneOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        var op = new SceneOperation(name, isUnload: false, mode);
        _operations.Add(op);
        return op;
    }

    public SceneOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadAsync(GetSceneNameByBuildIndex(buildIndex), mode);

    /// <summary>
    /// Loads a scene without a held activation; it activates at the start of the next frame, before anything else
    /// runs in it.
    /// </summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadAsync(name, mode);

    /// <summary>
    /// Starts unloading the first loaded scene with this name; it completes at the start of the next frame. A name
    /// that is not loaded by then completes without effect (a single load may already have removed the scene).
    /// </summary>
    public SceneOperation UnloadAsync(string name)
    {
        var op = new SceneOperation(name, isUnload: true, LoadSceneMode.Additive);
        _operations.Add(op);
        return op;
    }

    public SceneOperation UnloadAsync(int buildIndex) => UnloadAsync(GetSceneNameByBuildIndex(buildIndex));

    /// <summary>Makes a loaded scene the one that receives new objects.</summary>
    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent)
        {
            return false;
        }

        ChangeActive(scene);
        return true;
    }

    /// <summary>
    /// Releases unused assets. Assets are owned by the host's caches, so this only gives the hosts a point to purge;
    /// it completes on the next frame.
    /// </summary>
    public Task UnloadUnusedAssetsAsync() => _world.Tasks.NextFrame();

    internal Scene SceneForNewObjects => _building ?? _active ?? CreateUntitledScene();

    private Scene CreateUntitledScene()
    {
        var scene = NewScene("Untitled", -1);
        scene.IsLoaded = true;
        scene.IsLive = true;
        _loaded.Add(scene);
        _active = scene;
        return scene;
    }

    internal void MakePersistent(SceneObject root)
    {
        _persistent ??= CreatePersistentScene();
        if (root.Scene == _persistent)
        {
            return;
        }

        var from = root.Scene;
        from.RemoveRoot(root);
        SetSceneRecursive(root.Transform, _persistent);
        _persistent.AddRoot(root);
        if (from == _building)
        {
            // Kept by a scene builder before anything in its scene woke: it wakes with that scene, not never.
            _keptWhileBuilding.Add(root);
        }
    }

    /// <summary>Works the queued operations; called once per frame before the fixed steps.</summary>
    internal void ProcessOperations()
    {
        if (_operations.Count == 0)
        {
            return;
        }

        var walking = _operations;
        _operations = _operationsSpare;
        for (var i = 0; i < walking.Count; i++)
        {
            var op = walking[i];
            if (op.IsUnload)
            {
                UnloadNow(op.SceneName);
                op.Complete();
                continue;
            }

            if (!op.Prepared)
            {
                op.Prepared = true;
                op.Progress = 0.9f;
            }

            if (!op.AllowSceneActivation)
            {
                _operations.Add(op);
                continue;
            }

            op.Scene = Activate(op.SceneName, op.Mode);
            op.Complete();
        }

        walking.Clear();
        _operationsSpare = walking;
    }

    internal void UnloadAll()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--)
        {
            UnloadScene(_loaded[i]);
        }

        if (_persistent is not null)
        {
            DestroyRoots(_persistent);
        }
    }

    internal T? FindFirst<T>(bool includeInactive)
        where T : class
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            var found = FindFirstIn<T>(_loaded[s], includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return _persistent is null ? null : FindFirstIn<T>(_persistent, includeInactive);
    }

    internal void FindAll<T>(List<T> results, bool includeInactive)
        where T : class
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            FindAllIn(_loaded[s], results, includeInactive);
        }

        if (_persistent is not null)
        {
            FindAllIn(_persistent, results, includeInactive);
        }
    }

    internal SceneObject? FindObjectByName(string name)
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            var found = FindByNameIn(_loaded[s].Roots, name);
            if (found is not null)
            {
                return found;
            }
        }

        return _persistent is null ? null : FindByNameIn(_persistent.Roots, name);
    }

    /// <summary>Calls <paramref name="visit"/> for every live object of every scene, persistent scene last.</summary>
    internal void ForEachObject(Action<SceneObject> visit)
    {
        for (var s = 0; s < _loaded.Count; s++)
        {
            VisitRoots(_loaded[s], visit);
        }

        if (_persistent is not null)
        {
            VisitRoots(_persistent, visit);
        }
    }

    private void VisitRoots(Scene scene, Action<SceneObject> visit)
    {
        _rootScratch.Clear();
        scene.GetRootObjects(_rootScratch);
        var roots = _rootScratch.ToArray();
        foreach (var root in roots)
        {
            Visit(root.Transform, visit);
        }
    }

    private static void Visit(Transform t, Action<SceneObject> visit)
    {
        if (t.IsDestroyed)
        {
            return;
        }

        visit(t.SceneObject);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), visit);
        }
    }

    private static SceneObject? FindByNameIn(List<SceneObject> roots, string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindByName(roots[i].Transform, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static SceneObject? FindByName(Transform t, string name)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == name)
        {
            return obj;
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindByName(t.GetChild(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindFirstIn<T>(Scene scene, bool includeInactive)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void FindAllIn<T>(Scene scene, List<T> results, bool includeInactive)
        where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            roots[i].GetComponentsInChildren(results, includeInactive);
        }
    }

    private Scene Activate(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            for (var i = _loaded.Count - 1; i >= 0; i--)
            {
                UnloadScene(_loaded[i]);
            }
        }

        var scene = NewScene(name, GetBuildIndex(name));
        _loaded.Add(scene);
        _building = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception ex)
        {
            EngineConsole.LogError($"Building scene '{name}' failed: {ex}");
        }
        finally
        {
            _building = null;
        }

        scene.IsLoaded = true;
        if (_active is null || mode == LoadSceneMode.Single)
        {
            ChangeActive(scene);
        }

        scene.IsLive = true;
        _rootScratch.Clear();
        scene.GetRootObjects(_rootScratch);
        var roots = _rootScratch.ToArray();
        foreach (var root in roots)
        {
            if (!root.IsDestroyed)
            {
                _world.Lifecycle.WakeHierarchy(root);
            }
        }

        var kept = _keptWhileBuilding.ToArray();
        _keptWhileBuilding.Clear();
        foreach (var root in kept)
        {
            if (!root.IsDestroyed)
            {
                _world.Lifecycle.WakeHierarchy(root);
            }
        }

        SafeInvoke(SceneLoaded, scene, mode, "scene-loaded");
        return scene;
    }

    private void UnloadNow(string name)
    {
        var scene = GetLoadedScene(name);
        if (scene is not null)
        {
            UnloadScene(scene);
        }
    }

    private void UnloadScene(Scene scene)
    {
        // No longer live before its objects go: whatever destroy hooks create in it meanwhile must not wake.
        scene.IsLive = false;
        DestroyRoots(scene);
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        if (_active == scene)
        {
            ChangeActive(_loaded.Count > 0 ? _loaded[0] : null);
        }

        SafeInvoke(SceneUnloaded, scene, "scene-unloaded");
    }

    private void DestroyRoots(Scene scene)
    {
        // Destroy hooks may add roots (a spawned effect, a lazily made manager); those go in the next round, and the
        // bound stops a hook that keeps making more.
        for (var round = 0; round < 64 && scene.RootCount > 0; round++)
        {
            _rootScratch.Clear();
            scene.GetRootObjects(_rootScratch);
            var roots = _rootScratch.ToArray();
            foreach (var root in roots)
            {
                _world.DestroyNow(root);
            }
        }
    }

    private void ChangeActive(Scene? scene)
    {
        if (_active == scene)
        {
            return;
        }

        var previous = _active;
        _active = scene;
        SafeInvoke(ActiveSceneChanged, previous, scene, "active-scene-changed");
    }

    private Scene CreatePersistentScene()
    {
        var scene = NewScene(PersistentSceneName, -1);
        scene.IsLoaded = true;
        scene.IsLive = true;
        return scene;
    }

    private Scene NewScene(string name, int buildIndex) => new(name, buildIndex, _nextHandle++);

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetSceneRecursive(t.GetChild(i), scene);
        }
    }

    // Each handler is called on its own, so one that fails neither stops the frame nor keeps the others from hearing.
    private static void SafeInvoke<T>(Action<T>? handlers, T arg, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)handler)(arg);
            }
            catch (Exception ex)
            {
                EngineConsole.LogError($"A {what} handler failed: {ex}");
            }
        }
    }

    private static void SafeInvoke<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2, string what)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)handler)(arg1, arg2);
            }
            catch (Exception ex)
            {
                EngineConsole.LogError($"A {what} handler failed: {ex}");
            }
        }
    }
}
