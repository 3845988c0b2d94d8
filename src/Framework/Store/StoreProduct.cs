namespace ZTFramework.Store;

/// <summary>A product as the device's purchase service knows it: its product id and localized metadata.</summary>
public class StoreProduct
{
    public StoreProduct(string id, StoreProductMetadata metadata)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(metadata);
        Id = id;
        Metadata = metadata;
    }

    public string Id { get; }

    public StoreProductMetadata Metadata { get; }
}
