namespace ZTFramework.Store;

/// <summary>The definition of a real-money item.</summary>
public class StoreIAPItemSO : StoreItemBaseSO
{
    public string ProductId { get; set; } = string.Empty;

    public StoreIAPItem CreateStoreIAPItem() =>
        new(ProductId, CreateItemArgs());
}
