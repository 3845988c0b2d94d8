using Engine.Diagnostics;

namespace ZTFramework.Store;

public sealed partial class StoreManager
{
    /// <summary>
    /// Buys one item through the module of its kind and gives the module's result (for a real-money item its
    /// <see cref="StorePurchaseResult.ItemId"/> is the product id; none when a purchase of it is already in
    /// progress). The result events come from the module's completion report, before this task completes. An item
    /// of neither kind, no item, a missing module or a failing module give an <see cref="EPurchaseResult.Invalid"/>
    /// result. An item that would grant nothing now (<see cref="WouldGrant"/>) is refused before its module is asked:
    /// a failed result with <see cref="PurchaseFailureReason.NothingToGrant"/>, announced as every failure is.
    /// </summary>
    public async Task<StorePurchaseResult?> PurchaseStoreItem(StoreItemBase? item)
    {
        OnPurchaseStarted?.Invoke(item);
        try
        {
            if (item is StoreIAPItem or StoreIPCPItem && !WouldGrant(item))
            {
                return RefuseNothingToGrant(item);
            }

            switch (item)
            {
                case StoreIAPItem iap when _iapModule is not null:
                    return await _iapModule.PurchaseProductAsync(iap.ID, iap.PID);
                case StoreIPCPItem ipcp when _ipcpModule is not null:
                    return await _ipcpModule.PurchaseProductAsync(ipcp);
                case StoreIAPItem or StoreIPCPItem:
                    EngineConsole.LogWarning($"[StoreManager]: \"{item.ID}\" cannot be bought: the store has no module for its kind.");
                    return new StorePurchaseResult();
                default:
                    return new StorePurchaseResult();
            }
        }
        catch (Exception ex) when (ex is not OperationCanceledException)
        {
            EngineConsole.LogError($"[StoreManager]: the purchase of \"{item?.ID}\" failed: {ex.Message}");
            return new StorePurchaseResult();
        }
    }

    /// <summary>
    /// Whether buying <paramref name="item"/> now would give the player anything, as the grant check on the store's
    /// object judges it; true without one.
    /// </summary>
    public bool WouldGrant(StoreItemBase item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return PurchaseGrantCheck?.WouldGrant(item) ?? true;
    }

    /// <summary>
    /// The items the modules offer now: real-money items in the module's order, then coin items in store order.
    /// When either module cannot give its items, they are left out and the response reports failure.
    /// </summary>
    public async Task<StoreItemResponse> RequestStoreItemsAsync()
    {
        var items = new List<StoreItemBase>();
        var succeeded = true;
        if (_iapModule is null)
        {
            succeeded = _sellsNoRealMoney;
        }
        else
        {
            var iapItems = new List<StoreItemBase>(await _iapModule.GetStoreItemsAsync());
            items.AddRange(iapItems);
            OnStoreIAPItemsUpdated?.Invoke(iapItems);
        }

        if (_ipcpModule is null)
        {
            succeeded = false;
        }
        else
        {
            var data = await _ipcpModule.GetStoreDataAsync();
            if (data.Error is not null)
            {
                EngineConsole.LogWarning("[StoreManager]: the coin items could not be listed: " + data.Error);
                succeeded = false;
            }
            else
            {
                items.AddRange(data.StoreItems);
            }
        }

        return new StoreItemResponse(items, succeeded);
    }

    /// <summary>The listed item with that id; none when the listing failed or holds no such item.</summary>
    public async Task<StoreItemBase?> RequestStoreItemWithIDAsync(string storeItemID)
    {
        var response = await RequestStoreItemsAsync();
        if (!response.IsSucceeded)
        {
            return null;
        }

        foreach (var item in response.StoreItemList)
        {
            if (string.Equals(item.ID, storeItemID, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    private StorePurchaseResult RefuseNothingToGrant(StoreItemBase item)
    {
        EngineConsole.Log($"[StoreManager]: \"{item.ID}\" is not bought: the player already holds all it grants.");
        StorePurchaseResult result = item is StoreIAPItem iap
            ? new StorePurchaseResult_IAP(EPurchaseResult.Failed, iap.PID, iap.UProduct, false, PurchaseFailureReason.NothingToGrant)
            : new StorePurchaseResult_IPCP(EPurchaseResult.Failed, item.ID, PurchaseFailureReason.NothingToGrant);
        OnPurchaseResulted(item, result);
        return result;
    }

    // Every completion a module reports, also those nobody awaits (late deliveries, restores).
    private void OnPurchaseCompleted(StoreItemBase? item, StorePurchaseResult result) => OnPurchaseResulted(item, result);

    private void OnPurchaseResulted(StoreItemBase? item, StorePurchaseResult result)
    {
        // The listeners see the store item's id, whatever id the module's result carried.
        result = item switch
        {
            StoreIAPItem iap => new StorePurchaseResult_IAP(result.PurchaseResult, iap.ID, (result as StorePurchaseResult_IAP)?.Product, result.IsRestoring, result.PurchaseFailureReason)
            {
                TransactionId = (result as StorePurchaseResult_IAP)?.TransactionId,
            },
            StoreIPCPItem ipcp => new StorePurchaseResult_IPCP(result.PurchaseResult, ipcp.ID, result.PurchaseFailureReason),
            _ => result,
        };

        OnPurchasePreResult?.Invoke(item, result);
        if (result.PurchaseResult == EPurchaseResult.Failed)
        {
            OnPurchaseFailed?.Invoke(item, result.PurchaseFailureReason);
        }
        else if (result.PurchaseResult == EPurchaseResult.Succeeded)
        {
            PurchaseSuccessHandler?.ProcessStorePurchaseResult(result);
            OnPurchaseSucceeded?.Invoke(item, result);
        }

        OnPurchasePostResult?.Invoke(item, result.PurchaseResult);
    }

    // Looked up on every use until one is found: the handler may be added after the store woke.
    private IPurchaseSuccessHandler? PurchaseSuccessHandler => _purchaseSuccessHandler ??= GetComponent<IPurchaseSuccessHandler>();

    // Looked up on every use until one is found, as the handler is.
    private IPurchaseGrantCheck? PurchaseGrantCheck => _purchaseGrantCheck ??= GetComponent<IPurchaseGrantCheck>();
}
