using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace ZTFramework.Store;

/// <summary>A real-money result, with the platform product it concerns.</summary>
public class StorePurchaseResult_IAP : StorePurchaseResult, IIAPurchaseResult
{
    public StorePurchaseResult_IAP(EPurchaseResult purchaseResult, string? itemId, StoreProduct? product, bool isRestoring, PurchaseFailureReason purchaseFailureReason)
        : base(purchaseResult, itemId, purchaseFailureReason, isRestoring)
    {
        Product = product;
    }

    public StorePurchaseResult_IAP(EPurchaseResult purchaseResult, string? itemId, StoreProduct? product, PurchaseFailureReason purchaseFailureReason)
        : this(purchaseResult, itemId, product, false, purchaseFailureReason)
    {
    }

    public StoreProduct? Product { get; }

    /// <summary>The purchase service's transaction of a delivered purchase; none for failures.</summary>
    public string? TransactionId { get; init; }
}
