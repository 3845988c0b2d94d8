using System.Text.Json.Nodes;
using Engine;
using ZTFramework.Store.Purchasing;
using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>
/// Builds the purchase history record of every successful purchase, on the store manager's object, before the
/// store announces the success. Without a history provider on the same object the record is built and not stored.
/// </summary>
public sealed class PurchaseSuccessHandler : Component, IPurchaseSuccessHandler
{
    private IStoreItemPurchaseHistoryProvider? _purchaseHistoryProvider;

    /// <summary>Scene data: the decorators that fill each purchase object, in order.</summary>
    public List<StoreItemPurchaseDataDecorator> StoreItemPurchaseDataDecorators { get; } = new();

    /// <summary>The result being processed, kept until the next one.</summary>
    public StorePurchaseResult? HandlingStorePurchaseResult { get; private set; }

    /// <summary>Looked up on every use until one is found, then kept.</summary>
    public IStoreItemPurchaseHistoryProvider? PurchaseHistoryProvider => _purchaseHistoryProvider ??= GetComponent<IStoreItemPurchaseHistoryProvider>();

    public void ProcessStorePurchaseResult(StorePurchaseResult storePurchaseResult)
    {
        ArgumentNullException.ThrowIfNull(storePurchaseResult);
        HandlingStorePurchaseResult = storePurchaseResult;
        var productType = storePurchaseResult is StorePurchaseResult_IAP { Product: { } product } ? product.ProductType : EProductType.Consumable;
        var itemId = storePurchaseResult.ItemId ?? string.Empty;
        var provider = PurchaseHistoryProvider;
        var count = 1;
        JsonArray purchases;
        if (provider?.GetPurchase(itemId) is { } purchase)
        {
            count = purchase.TrackData.PurchaseCount + 1;
            purchases = purchase.TrackData.Purchases;
        }
        else
        {
            purchases = new JsonArray();
        }

        purchases.Add(GetStoreItemPurchaseMetadata());
        var now = TrackerClock.UtcNow;
        provider?.SetPurchase(itemId, count, now, productType, purchases, null);
    }

    /// <summary>A new object passed through every decorator in order.</summary>
    public JsonObject GetStoreItemPurchaseMetadata()
    {
        var data = new JsonObject();
        foreach (var decorator in StoreItemPurchaseDataDecorators)
        {
            decorator.DecoratePurchaseData(this, ref data);
        }

        return data;
    }
}
