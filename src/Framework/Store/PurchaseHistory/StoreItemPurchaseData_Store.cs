/*
 * Stamps the purchase object in place with a value chosen from the running platform, replacing any
 * "Store" entry already there.
 */
using System.Text.Json.Nodes;
using Engine;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>Adds "Store": "google" on Android, "apple" elsewhere.</summary>
public sealed class StoreItemPurchaseData_Store : StoreItemPurchaseDataDecorator
{
    public override void DecorateMetadata(PurchaseSuccessHandler successHandler, ref JsonObject purchaseData)
    {
        // The handler is not read, so it goes unchecked.
        ArgumentNullException.ThrowIfNull(purchaseData);
        purchaseData["Store"] = Application.Platform == "Android" ? "google" : "apple";
    }
}
