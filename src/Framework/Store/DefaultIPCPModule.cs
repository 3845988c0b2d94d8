using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace ZTFramework.Store;

/// <summary>
/// Buys coin items without any outside service: an item is bought when its requirements hold, and buying carries
/// out their actions (spending the coins). Both operations complete within the call.
/// </summary>
public class DefaultIPCPModule : IIPCPModule
{
    private readonly StoreManager _storeManager;

    public DefaultIPCPModule(StoreManager storeManager)
    {
        ArgumentNullException.ThrowIfNull(storeManager);
        _storeManager = storeManager;
    }

    public virtual event Action<StoreItemBase?, StorePurchaseResult>? OnPurchaseCompleted;

    /// <summary>Every loaded coin item, in store order; never an error.</summary>
    public virtual Task<GetStoreDataOperationResult> GetStoreDataAsync() =>
        Task.FromResult(new GetStoreDataOperationResult { StoreItems = _storeManager.GetStoreItems<StoreIPCPItem>() });

    /// <summary>
    /// Succeeds when the item's requirements held and were carried out, else fails spending nothing. The result is
    /// reported to the store (which announces it) before the task completes; a requirement that throws fails the
    /// task before any report.
    /// </summary>
    public virtual Task<StorePurchaseResult_IPCP> PurchaseProductAsync(StoreIPCPItem storeItem)
    {
        ArgumentNullException.ThrowIfNull(storeItem);
        var bought = storeItem.CheckAndPurchase();
        var result = new StorePurchaseResult_IPCP(bought ? EPurchaseResult.Succeeded : EPurchaseResult.Failed, storeItem.ID, PurchaseFailureReason.Unknown);
        OnPurchaseCompleted?.Invoke(storeItem, result);
        return Task.FromResult(result);
    }
}
