namespace ZTFramework.Store;

/// <summary>The store's real-money purchase module, over the device's purchase service.</summary>
public interface IIAPModule
{
    bool IsInitializationSucceeded { get; }

    /// <summary>Set once the module has matched the store's real-money items with the service's products.</summary>
    bool IsStoreItemsInitialized { get; }

    event Action<StoreIAPItem?, StorePurchaseResult>? OnPurchaseCompleted;

    event Action? OnRestorePurchasesStarted;

    event Action<ERestorePurchasesResult>? OnRestorePurchasesResulted;

    Task<List<StoreIAPItem>> GetStoreItemsAsync();

    /// <summary>The module's result, carrying the product id; none when a purchase of it is already in progress.</summary>
    Task<StorePurchaseResult_IAP?> PurchaseProductAsync(string storeItemID, string productID);

    Task<ERestorePurchasesResult> RestorePurchasesAsync();

    bool IsSubscribedTo(string itemID);

    ERestorePurchasesResult GetRestorePurchasesResult();
}
