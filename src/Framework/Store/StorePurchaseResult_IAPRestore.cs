using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace ZTFramework.Store;

/// <summary>A real-money result of a restore of earlier purchases.</summary>
public class StorePurchaseResult_IAPRestore : StorePurchaseResult, IIAPurchaseResult
{
    public StorePurchaseResult_IAPRestore(EPurchaseResult purchaseResult, string? itemId, PurchaseFailureReason purchaseFailureReason)
        : base(purchaseResult, itemId, purchaseFailureReason, false)
    {
    }
}
