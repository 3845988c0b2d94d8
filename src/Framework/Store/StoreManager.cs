using Engine;
using Engine.Diagnostics;
using Engine.Tasks;

namespace ZTFramework.Store;

/// <summary>
/// The store: loads the item definitions when it wakes, starts one purchase module per kind of item, routes every
/// purchase to the module of the item's kind, and announces every outcome in a fixed order (pre-result, failed or
/// succeeded, post-result). It grants nothing itself: listeners of <see cref="OnPurchaseSucceeded"/> do.
/// </summary>
/// <remarks>
/// A module kind that cannot be started (no module configured, or one that can never become ready) is reported as
/// an error at start-up and its waits fail at once instead of hanging; the other kind still starts, so coin items
/// can be bought while no real-money module is wired. Main thread only.
/// </remarks>
public sealed partial class StoreManager : Singleton<StoreManager>
{
    private readonly CancellationTokenSource _lifetime = new();
    private readonly Action<StoreItemBase?, StorePurchaseResult> _onPurchaseCompleted;
    private readonly Action<StoreIAPItem?, StorePurchaseResult> _onIAPPurchaseCompleted;
    private List<StoreItemBase> _storeItems = new();
    private IIAPModule? _iapModule;
    private IIPCPModule? _ipcpModule;
    private IIAPStoreItemLoader? _iapStoreItemLoader;
    private IPCPStoreItemLoader? _ipcpStoreItemLoader;
    private IPurchaseSuccessHandler? _purchaseSuccessHandler;
    private IPurchaseGrantCheck? _purchaseGrantCheck;
    private string? _iapModuleError;

    // Set at start-up when no real-money module is configured and no real-money item is listed: the store is whole
    // without that module, so waiting for it completes and a listing without it is complete.
    private bool _sellsNoRealMoney;
    private string? _ipcpModuleError;

    public StoreManager()
    {
        _onPurchaseCompleted = OnPurchaseCompleted;
        _onIAPPurchaseCompleted = (item, result) => OnPurchaseCompleted(item, result);
    }

    public enum EIAPModuleType
    {
        None = 0,
        RealIAPModule = 1,
        Test = 2,
    }

    public enum EIKPModuleType
    {
        None = 0,
        RealIPCPModule = 1,
    }

    public enum EPurchaseResult
    {
        Invalid = 0,
        Succeeded = 1,
        Failed = 2,
    }

    public event Action<StoreItemBase?>? OnPurchaseStarted;

    public event Action<StoreItemBase?, StorePurchaseResult>? OnPurchasePreResult;

    public event Action<StoreItemBase?, StorePurchaseResult>? OnPurchaseSucceeded;

    public event Action<StoreItemBase?, PurchaseFailureReason>? OnPurchaseFailed;

    public event Action<StoreItemBase?, EPurchaseResult>? OnPurchasePostResult;

    /// <summary>Raised once, when both modules exist and the real-money module has its items ready.</summary>
    public event Action? OnInitialized;

    public event Action<List<StoreItemBase>>? OnStoreIAPItemsUpdated;

    /// <summary>Scene data: which real-money module to start.</summary>
    public EIAPModuleType IAPModuleType { get; set; }

    /// <summary>Scene data: which coin module to start.</summary>
    public EIKPModuleType IKPModuleType { get; set; }

    /// <summary>
    /// Scene data: makes the module for <see cref="EIAPModuleType.RealIAPModule"/> (the module over the device's
    /// purchase service), given this store. Without it that type is reported as not available.
    /// </summary>
    public Func<StoreManager, IIAPModule>? RealIAPModuleFactory { get; set; }

    /// <summary>The real-money module, once started.</summary>
    public IIAPModule? IAPModule => _iapModule;

    /// <summary>The coin module, once started.</summary>
    public IIPCPModule? IPCPModule => _ipcpModule;

    /// <summary>Completes when both modules are ready; fails when either could not be started.</summary>
    public async Task WaitUntilAllModulesInitializationAsync()
    {
        await WaitUntilIAPModuleInitializationAsync();
        await WaitUntilIPCPModuleInitializationAsync();
    }

    /// <summary>Completes in the first frame the real-money module has its items ready; fails when it could not be started.</summary>
    /// <exception cref="InvalidOperationException">The module could not be started (the error says why).</exception>
    public async Task WaitUntilIAPModuleInitializationAsync()
    {
        await FrameTasks.WaitUntil(() => _sellsNoRealMoney || _iapModuleError is not null || _iapModule is { IsStoreItemsInitialized: true }, _lifetime.Token);
        if (_iapModuleError is not null)
        {
            throw new InvalidOperationException(_iapModuleError);
        }
    }

    /// <summary>Completes in the first frame the coin module exists; fails when it could not be started.</summary>
    /// <exception cref="InvalidOperationException">The module could not be started (the error says why).</exception>
    public async Task WaitUntilIPCPModuleInitializationAsync()
    {
        await FrameTasks.WaitUntil(() => _ipcpModuleError is not null || _ipcpModule is not null, _lifetime.Token);
        if (_ipcpModuleError is not null)
        {
            throw new InvalidOperationException(_ipcpModuleError);
        }
    }

    /// <summary>The first loaded item with exactly that id.</summary>
    public bool TryGetStoreItem(string storeItemID, out StoreItemBase? storeItem)
    {
        foreach (var item in _storeItems)
        {
            if (string.Equals(item.ID, storeItemID, StringComparison.Ordinal))
            {
                storeItem = item;
                return true;
            }
        }

        storeItem = null;
        return false;
    }

    /// <summary>A new list of the loaded items that are <typeparamref name="T"/>, in store order.</summary>
    public List<T> GetStoreItems<T>()
        where T : StoreItemBase
    {
        var items = new List<T>();
        foreach (var item in _storeItems)
        {
            if (item is T match)
            {
                items.Add(match);
            }
        }

        return items;
    }

    /// <summary>A new list of the loaded items that carry a module of type <typeparamref name="T"/>.</summary>
    public List<StoreItemBase> GetStoreItemsWithModule<T>()
        where T : StoreItemModuleBase
    {
        var items = new List<StoreItemBase>();
        foreach (var item in _storeItems)
        {
            if (item.TryGetStoreItemModule<T>(out _))
            {
                items.Add(item);
            }
        }

        return items;
    }

    public List<StoreIAPItem> GetStoreIAPItems() => GetStoreItems<StoreIAPItem>();

    public List<StoreIAPItem> GetStoreIAPItemsWithPID(string pid)
    {
        var items = new List<StoreIAPItem>();
        foreach (var item in _storeItems)
        {
            if (item is StoreIAPItem iap && string.Equals(iap.PID, pid, StringComparison.Ordinal))
            {
                items.Add(iap);
            }
        }

        return items;
    }

    public List<StoreIAPItem> GetStoreIAPItemsWithPIDs(IReadOnlyCollection<string> pids)
    {
        ArgumentNullException.ThrowIfNull(pids);
        var items = new List<StoreIAPItem>();
        foreach (var item in _storeItems)
        {
            if (item is StoreIAPItem iap && pids.Contains(iap.PID))
            {
                items.Add(iap);
            }
        }

        return items;
    }

    /// <summary>The given items in load order (stable); an item the store did not load comes first.</summary>
    public List<StoreIAPItem> GetSortedIAPItems(List<StoreIAPItem> iapItems)
    {
        ArgumentNullException.ThrowIfNull(iapItems);
        var loaded = GetStoreIAPItems();
        var keyed = new List<(int Position, int Index, StoreIAPItem Item)>(iapItems.Count);
        for (var i = 0; i < iapItems.Count; i++)
        {
            keyed.Add((loaded.IndexOf(iapItems[i]), i, iapItems[i]));
        }

        keyed.Sort(static (a, b) => a.Position != b.Position ? a.Position.CompareTo(b.Position) : a.Index.CompareTo(b.Index));
        var sorted = new List<StoreIAPItem>(keyed.Count);
        foreach (var entry in keyed)
        {
            sorted.Add(entry.Item);
        }

        return sorted;
    }

    /// <summary>The real-money module's answer; false without one.</summary>
    public bool IsSubscribedTo(string itemID) => _iapModule?.IsSubscribedTo(itemID) ?? false;

    protected override void AwakeCore()
    {
        base.AwakeCore();
        FrameTasks.Run(StartUpAsync);
    }

    protected override void OnDestroyCore()
    {
        _lifetime.Cancel();
        if (_ipcpModule is not null)
        {
            _ipcpModule.OnPurchaseCompleted -= _onPurchaseCompleted;
        }

        if (_iapModule is not null)
        {
            _iapModule.OnPurchaseCompleted -= _onIAPPurchaseCompleted;
        }

        base.OnDestroyCore();
    }
}
