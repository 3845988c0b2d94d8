using System.Text.Json.Nodes;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>
/// Ties a real-money purchase to its transaction: adds "TransactionID". The receipt itself is never written to a
/// record; the transaction id is all that is needed to find the purchase again.
/// </summary>
public sealed class StoreItemPurchaseData_Receipt : StoreItemPurchaseDataDecorator
{
    public override void DecorateMetadata(PurchaseSuccessHandler successHandler, ref JsonObject purchaseData)
    {
        ArgumentNullException.ThrowIfNull(successHandler);
        ArgumentNullException.ThrowIfNull(purchaseData);
        if (successHandler.HandlingStorePurchaseResult is StorePurchaseResult_IAP { TransactionId: { Length: > 0 } transactionId })
        {
            purchaseData["TransactionID"] = transactionId;
        }
    }
}
