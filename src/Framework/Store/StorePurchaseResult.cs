using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace ZTFramework.Store;

/// <summary>The outcome of one purchase.</summary>
public class StorePurchaseResult
{
    /// <summary>An <see cref="EPurchaseResult.Invalid"/> result with no item id.</summary>
    public StorePurchaseResult()
        : this(EPurchaseResult.Invalid, null, default, false)
    {
    }

    public StorePurchaseResult(EPurchaseResult purchaseResult, string? itemId, PurchaseFailureReason purchaseFailureReason, bool isRestoring)
    {
        PurchaseResult = purchaseResult;
        ItemId = itemId;
        PurchaseFailureReason = purchaseFailureReason;
        IsRestoring = isRestoring;
    }

    public EPurchaseResult PurchaseResult { get; }

    /// <summary>The store item id; a real-money module's own result carries the platform product id instead.</summary>
    public string? ItemId { get; }

    /// <summary>Why the purchase service refused; <see cref="PurchaseFailureReason.Unknown"/> for successes and coin results.</summary>
    public PurchaseFailureReason PurchaseFailureReason { get; }

    /// <summary>The result belongs to a restore of earlier purchases.</summary>
    public bool IsRestoring { get; }

    public override string ToString() => "PurchaseResult: " + PurchaseResult + " ItemId: " + ItemId;
}
