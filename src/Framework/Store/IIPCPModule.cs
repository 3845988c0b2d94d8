namespace ZTFramework.Store;

/// <summary>The store's coin purchase module.</summary>
public interface IIPCPModule
{
    /// <summary>Raised with every result, before the purchase task completes.</summary>
    event Action<StoreItemBase?, StorePurchaseResult>? OnPurchaseCompleted;

    Task<GetStoreDataOperationResult> GetStoreDataAsync();

    Task<StorePurchaseResult_IPCP> PurchaseProductAsync(StoreIPCPItem storeItem);
}
