using System.Text.Json.Nodes;
using ZTFramework.Store.Purchasing;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>Where purchase histories are stored; a component beside the purchase success handler implements it.</summary>
public interface IStoreItemPurchaseHistoryProvider
{
    Purchase? GetPurchase(string itemID);

    int GetPurchaseCount(string itemID);

    void SetPurchaseCount(string itemID, int count);

    /// <summary>Stores the item's record; <paramref name="callback"/> (may be none) when done.</summary>
    void SetPurchase(string itemID, int count, DateTime dateTime, EProductType productType, JsonArray purchases, Action? callback);
}
