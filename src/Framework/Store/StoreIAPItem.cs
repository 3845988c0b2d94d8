using ZTFramework.Store.PurchaseHistory;
using ZTFramework.WorthSystem;

namespace ZTFramework.Store;

/// <summary>A real-money item, sold through the device's purchase service under its product id.</summary>
public class StoreIAPItem : StoreItemBase
{
    public StoreIAPItem(string pid, StoreItemArgs args)
        : base(args)
    {
        ArgumentNullException.ThrowIfNull(pid);
        PID = pid;
    }

    /// <summary>The platform product id.</summary>
    public string PID { get; }

    public string CurrencyCode { get; private set; } = string.Empty;

    public string LocalizedDescription { get; private set; } = string.Empty;

    public string LocalizedPriceString { get; private set; } = string.Empty;

    public decimal LocalizedPrice { get; private set; }

    /// <summary>The platform product, once the purchase service has given it.</summary>
    public StoreProduct? UProduct { get; private set; }

    /// <summary>Takes the product and its localized price data; <see cref="PID"/> stays.</summary>
    public void SetProduct(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        UProduct = product;
        CurrencyCode = product.Metadata.IsoCurrencyCode;
        LocalizedDescription = product.Metadata.LocalizedDescription;
        LocalizedPriceString = product.Metadata.LocalizedPriceString;
        LocalizedPrice = product.Metadata.LocalizedPrice;
    }

    /// <summary>Takes the cached price data of a start without the purchase service; no product comes with it.</summary>
    public void SetLocalStoreIAPItem(LocalStoreIAPItem localItem)
    {
        ArgumentNullException.ThrowIfNull(localItem);
        var data = localItem.TrackData;
        CurrencyCode = data.CurrencyCode;
        LocalizedDescription = data.LocalizedDescription;
        LocalizedPriceString = data.LocalizedPriceString;
        LocalizedPrice = data.LocalizedPrice;
    }
}
