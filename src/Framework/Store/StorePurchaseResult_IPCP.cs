/*
 * Carries the outcome of a coin purchase, passing false to the base for restoring, so IsRestoring
 * is never true here.
 */
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace ZTFramework.Store;

/// <summary>A coin purchase's result.</summary>
public class StorePurchaseResult_IPCP : StorePurchaseResult
{
    public StorePurchaseResult_IPCP(EPurchaseResult purchaseResult, string? itemId, PurchaseFailureReason purchaseFailureReason)
        : base(purchaseResult, itemId, purchaseFailureReason, false)
    {
    }
}
