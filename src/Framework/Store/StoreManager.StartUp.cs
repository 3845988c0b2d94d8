/*
 * Brings the store up once it wakes: finds the two item loaders, loads real-money items and then
 * coin items, and starts the real-money module before the coin module. A real-money module that
 * cannot be started leaves its reason in _iapModuleError and start-up goes on to coins, while a
 * missing loader stops both kinds. The wait methods watch these error fields, so a path that gives
 * up on a module must set its field or the waiters hang.
 */
using Engine;
using Engine.Diagnostics;
using Engine.Tasks;

namespace ZTFramework.Store;

public sealed partial class StoreManager
{
    private async Task StartUpAsync()
    {
        _iapStoreItemLoader = GetComponent<IIAPStoreItemLoader>();
        _ipcpStoreItemLoader = GetComponent<IPCPStoreItemLoader>();
        if (_iapStoreItemLoader is null || _ipcpStoreItemLoader is null)
        {
            // With both loaders missing, the message names only the real-money one.
            FailStartUp($"the store manager on '{Name}' has no item loader for {(_iapStoreItemLoader is null ? "real-money" : "coin")} items on its object; the store does not start");
            return;
        }

        // The items are loaded before either module exists, so that the modules find them.
        var items = new List<StoreItemBase>();
        items.AddRange(await _iapStoreItemLoader.LoadStoreIAPItemsAsync());
        items.AddRange(await _ipcpStoreItemLoader.LoadStoreIPCPItemsAsync());
        // Assigned only after both loaders finish, so look-ups see an empty list until then, never
        // half of one. The order made here is the store order.
        _storeItems = items;
        WarnOfDuplicateIds();

        if (await StartIAPModuleAsync())
        {
            // The stored delegate is used so that OnDestroyCore can remove the same instance.
            _iapModule!.OnPurchaseCompleted += _onIAPPurchaseCompleted;
        }

        if (!StartIPCPModule())
        {
            return;
        }

        _ipcpModule!.OnPurchaseCompleted += _onPurchaseCompleted;
        // With a real-money error the coin module still runs, but OnInitialized is not raised.
        if (_iapModuleError is null)
        {
            OnInitialized?.Invoke();
        }
    }

    // True when a real-money module exists and has its items ready; false (with the error reported) otherwise.
    private async Task<bool> StartIAPModuleAsync()
    {
        if (_iapModule is null)
        {
            switch (IAPModuleType)
            {
                case EIAPModuleType.RealIAPModule when RealIAPModuleFactory is not null:
                    _iapModule = RealIAPModuleFactory(this);
                    break;
                case EIAPModuleType.RealIAPModule:
                    ReportIAPModuleError("IAPModuleType is RealIAPModule, but no real-money module is available to this store");
                    return false;
                case EIAPModuleType.Test:
                    // The test module never reports its items ready; waiting on it would hold the store's start-up for good.
                    ReportIAPModuleError("IAPModuleType is Test, whose module never gets its items ready");
                    return false;
                default:
                    ReportIAPModuleError("IAPModuleType is None");
                    return false;
            }
        }

        // The coin module is not created until this wait ends; destroying the store cancels the
        // token.
        await FrameTasks.WaitUntil(() => _iapModule.IsStoreItemsInitialized, _lifetime.Token);
        return true;
    }

    private bool StartIPCPModule()
    {
        if (IKPModuleType != EIKPModuleType.RealIPCPModule)
        {
            _ipcpModuleError = "The store has no coin purchase module (IKPModuleType is " + IKPModuleType + ").";
            EngineConsole.LogError("[StoreManager]: " + _ipcpModuleError + " Coin items cannot be bought.");
            return false;
        }

        _ipcpModule = new DefaultIPCPModule(this);
        return true;
    }

    private void ReportIAPModuleError(string why)
    {
        _iapModuleError = "The store has no real-money purchase module: " + why + ".";
        EngineConsole.LogError("[StoreManager]: " + _iapModuleError + " Real-money items cannot be bought; coin items still can.");
    }

    private void FailStartUp(string why)
    {
        // Both fields get the text, so waiting for either module throws it.
        _iapModuleError = _ipcpModuleError = "The store could not start: " + why + ".";
        EngineConsole.LogError("[StoreManager]: " + _iapModuleError);
    }

    private void WarnOfDuplicateIds()
    {
        // Ordinal like TryGetStoreItem, so "Gem" and "gem" differ. Three items sharing an id give
        // two warnings, and all three stay loaded.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in _storeItems)
        {
            if (!seen.Add(item.ID))
            {
                EngineConsole.LogWarning($"[StoreManager]: two store items have the id \"{item.ID}\"; look-ups by id find the first.");
            }
        }
    }
}
