using ZTFramework.Store.Purchasing;

namespace ZTFramework.Store;

/// <summary>
/// A product as the device's purchase service knows it: its product id, localized metadata, type, whether it can
/// be bought now, and the receipt of its last delivered purchase (held in memory only).
/// </summary>
public class StoreProduct
{
    public StoreProduct(string id, StoreProductMetadata metadata)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(metadata);
        Id = id;
        Metadata = metadata;
        StoreSpecificId = id;
    }

    public string Id { get; }

    /// <summary>The id under the running app store; the product id unless the catalogue names another.</summary>
    public string StoreSpecificId { get; init; }

    public StoreProductMetadata Metadata { get; }

    public EProductType ProductType { get; init; } = EProductType.Consumable;

    public bool AvailableToPurchase { get; set; } = true;

    /// <summary>The signed receipt of the last delivered purchase; none before one.</summary>
    public string? Receipt { get; set; }

    /// <summary>Whether a receipt has been delivered.</summary>
    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);
}
