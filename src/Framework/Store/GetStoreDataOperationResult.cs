namespace ZTFramework.Store;

/// <summary>The coin module's listing: its items, or an error that leaves them out.</summary>
public class GetStoreDataOperationResult
{
    public string? Error { get; set; }

    public List<StoreIPCPItem> StoreItems { get; set; } = new();
}
