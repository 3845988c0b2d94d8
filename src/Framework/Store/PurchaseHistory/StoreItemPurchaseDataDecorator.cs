using System.Text.Json.Nodes;
using Engine;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>Adds what it knows to the purchase object the success handler builds for each purchase.</summary>
public abstract class StoreItemPurchaseDataDecorator : Component
{
    /// <summary>May add keys, or put another object in the place of <paramref name="purchaseData"/>.</summary>
    public abstract void DecorateMetadata(PurchaseSuccessHandler successHandler, ref JsonObject purchaseData);

    public virtual void DecoratePurchaseData(PurchaseSuccessHandler successHandler, ref JsonObject purchaseData) =>
        DecorateMetadata(successHandler, ref purchaseData);
}
