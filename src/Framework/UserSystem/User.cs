using System.Collections;
using Engine;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Tasks;
using ZTFramework.ResetableSystem;
using ZTFramework.Logging;

namespace ZTFramework.UserSystem;

/// <summary>
/// The player: the blocks of data and the modules built from the configuration, loaded in priority order after
/// authentication, marked dirty by every block change and saved by an autosave loop. Main thread only.
/// </summary>
/// <remarks>
/// A save asked for while the blocks are not loaded (a focus loss during start-up) is skipped and reports failure,
/// so constructed defaults never replace what is stored.
/// </remarks>
public class User : IResetable, IDisposable
{
    private readonly CancellationTokenSource _checkSaveDataCancellationTokenSource = new();
    private bool _isDataLoaded;
    private bool _isModulesInitialized;
    private OrderedDictionary<Type, UserData> _userDataMap = new();
    private OrderedDictionary<Type, UserModuleSpec> _userModuleSpecs = new();
    private bool _disposed;
    private Routine? _autosave;
    private WaitForSeconds? _autosaveWait;

    /// <exception cref="InvalidOperationException">The configuration lacks its authenticator or data manager, or holds two blocks or modules of one class.</exception>
    public User(UserScriptableObject userSo)
    {
        ArgumentNullException.ThrowIfNull(userSo);
        UserSo = userSo;
        if (userSo.UserComponentWrapper is { } template)
        {
            // The template waits inactive in its scene, so that its components never run; the user's copy is live.
            UserComponentWrapper = EngineObject.Instantiate(template);
            UserComponentWrapper.Init(this);
            UserComponentWrapper.SceneObject.SetActive(true);
        }

        UserAuthenticator = (userSo.UserAuthenticatorSo ?? throw new InvalidOperationException("The user configuration has no authenticator."))
            .CreateUserAuthenticator();
        UserDataManager = (userSo.UserDataManager ?? throw new InvalidOperationException("The user configuration has no data manager."))
            .CreateUserDataManager();
        InitUserAsync().Forget();
    }

    ~User()
    {
        Dispose(false);
    }

    public UserComponentWrapper? UserComponentWrapper { get; }

    public IUserAuthenticator UserAuthenticator { get; }

    public IUserDataManager UserDataManager { get; }

    /// <summary>Raised as a save takes the blocks' state, before it is written.</summary>
    public event Action? OnDataSaving;

    /// <summary>Raised after each save with whether it was written (what was changed before it is now stored).</summary>
    public event Action<bool>? OnDataSaved;

    public bool IsInitialized { get; private set; }

    /// <summary>Some block changed since the last save started.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// How many block changes the user has seen: a reader that keeps the last value it saw can tell, once a frame
    /// and without a subscription, whether the player's state has changed since.
    /// </summary>
    public int ChangeCount { get; private set; }

    public UserScriptableObject UserSo { get; }

    /// <summary>The block whose exact class is <typeparamref name="T"/>.</summary>
    /// <exception cref="KeyNotFoundException">No block of that class is configured.</exception>
    public T GetUserData<T>()
        where T : UserData =>
        _userDataMap.TryGetValue(typeof(T), out var block)
            ? (T)block
            : throw new KeyNotFoundException($"The user has no data block of class {typeof(T).Name}.");

    public bool TryGetUserModule<T>(out T? spec)
        where T : UserModuleSpec
    {
        spec = _userModuleSpecs.TryGetValue(typeof(T), out var module) ? (T)module : null;
        return spec is not null;
    }

    public Task WaitUntilInitialized() => FrameTasks.WaitUntil(() => IsInitialized);

    /// <summary>Starts every module's pre-initialization, then waits for all.</summary>
    public Task PreInitializeModules()
    {
        var tasks = new List<Task>(_userModuleSpecs.Count);
        foreach (var module in _userModuleSpecs.Values)
        {
            tasks.Add(module.PreInitialize());
        }

        return FrameTasks.WhenAll(tasks);
    }

    /// <summary>Loads the blocks once the authenticator has ended an attempt (whatever its outcome).</summary>
    public async Task LoadDataAsync()
    {
        _isDataLoaded = false;
        UserAuthenticator.WaitForAuthenticate(() => LoadBlocksAsync().Forget());
        await FrameTasks.WaitUntil(() => _isDataLoaded);
    }

    public async Task InitializeModules()
    {
        var tasks = new List<Task>(_userModuleSpecs.Count);
        foreach (var module in _userModuleSpecs.Values)
        {
            tasks.Add(module.Initialize());
        }

        await FrameTasks.WhenAll(tasks);
        _isModulesInitialized = true;
    }

    /// <summary>Saves every block now; <paramref name="isOnQuit"/> has no effect.</summary>
    public async Task<SaveDataResult> SaveDataAsync(bool isOnQuit)
    {
        if (!_isDataLoaded)
        {
            EngineConsole.LogWarning("[User]: a save was asked for before the data had loaded; it was skipped so that the stored data stay as they are.");
            return new SaveDataResult(false);
        }

        IsDirty = false;
        Logger.Log("[User]: Saving Data!");
        OnDataSaving?.Invoke();
        var result = await UserDataManager.SaveAsync(_userDataMap.Values.ToList());
        OnDataSaved?.Invoke(result.IsSuccess);
        return result;
    }

    /// <summary>Resets the first block with that key; saves when asked, and otherwise reports that nothing was saved.</summary>
    public async Task<SaveDataResult> DeleteData(string key, bool save)
    {
        foreach (var block in _userDataMap.Values)
        {
            if (block.Key == key)
            {
                block.ResetData();
                break;
            }
        }

        return save ? await SaveDataAsync(false) : new SaveDataResult(false);
    }

    public async Task ResetData(bool save)
    {
        foreach (var block in _userDataMap.Values)
        {
            block.ResetData();
        }

        if (save)
        {
            await SaveDataAsync(false);
        }
    }

    /// <summary>New blocks and modules from the configuration; the load and module flags stay, so it is initialized again on the next frame.</summary>
    public void ResetResetable()
    {
        IsInitialized = false;
        InitUserAsync().Forget();
    }

    /// <summary>Ends the autosave loop and unhooks the blocks.</summary>
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var block in _userDataMap.Values)
        {
            block.OnDataUpdated -= MarkDirty;
        }

        if (disposing)
        {
            _autosave?.Stop();
            _autosave = null;
            _checkSaveDataCancellationTokenSource.Cancel();
            _checkSaveDataCancellationTokenSource.Dispose();
        }
    }

    // The maps are built before the first await, so a faulty configuration fails the constructor itself.
    private Task InitUserAsync()
    {
        var blocks = new OrderedDictionary<Type, UserData>();
        foreach (var asset in UserSo.UserDataSoColl)
        {
            var block = asset.CreateUserData(this);
            if (!blocks.TryAdd(block.GetType(), block))
            {
                throw new InvalidOperationException($"The user configuration holds two data blocks of class {block.GetType().Name}.");
            }
        }

        var modules = new OrderedDictionary<Type, UserModuleSpec>();
        foreach (var asset in UserSo.UserModules)
        {
            var module = asset.CreateModule(this);
            if (!modules.TryAdd(module.GetType(), module))
            {
                throw new InvalidOperationException($"The user configuration holds two modules of class {module.GetType().Name}.");
            }
        }

        foreach (var old in _userDataMap.Values)
        {
            old.OnDataUpdated -= MarkDirty;
        }

        foreach (var block in blocks.Values)
        {
            block.OnDataUpdated += MarkDirty;
        }

        _userDataMap = blocks;
        _userModuleSpecs = modules;
        return CompleteInitAsync(_checkSaveDataCancellationTokenSource.Token);
    }

    private async Task CompleteInitAsync(CancellationToken cancellation)
    {
        await FrameTasks.WaitUntil(() => _isDataLoaded && _isModulesInitialized, cancellation);
        StartAutosave();
        IsInitialized = true;
    }

    private void StartAutosave()
    {
        // One loop serves the user however often it is initialized again.
        if (_disposed || _autosave is { IsRunning: true })
        {
            return;
        }

        _autosave = World.Current.Routines.StartFree(AutosaveLoop());
    }

    // A routine with a kept wait rather than an awaited delay: the check comes round every few seconds on whatever
    // frame is running, and an awaited delay would allocate its task each time.
    private IEnumerator AutosaveLoop()
    {
        while (!_disposed)
        {
            if (IsDirty)
            {
                yield return SaveDataAsync(false);
            }

            var interval = UserSo.SaveInterval;
            if (_autosaveWait is null || _autosaveWait.Seconds != interval)
            {
                _autosaveWait = new WaitForSeconds(interval);
            }

            yield return _autosaveWait;
        }
    }

    private async Task LoadBlocksAsync()
    {
        try
        {
            var result = await UserDataManager.LoadAndCacheDataAsync();
            if (result.IsSuccess)
            {
                var blocks = _userDataMap.Values.ToList();
                foreach (var priority in blocks.Select(b => b.GetDataPriority()).Distinct().Order())
                {
                    foreach (var block in blocks)
                    {
                        if (block.GetDataPriority() == priority)
                        {
                            UserDataManager.SetUserData(block, block.Key);
                            block.DataLoaded();
                        }
                    }
                }
            }
        }
        finally
        {
            // Whatever happened, start-up goes on; after a failure the blocks keep their constructed values.
            _isDataLoaded = true;
        }
    }

    private void MarkDirty()
    {
        IsDirty = true;
        ChangeCount++;
    }
}
