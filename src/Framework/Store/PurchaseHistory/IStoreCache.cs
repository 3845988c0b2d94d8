namespace ZTFramework.Store.PurchaseHistory;

/// <summary>Keeps the real-money products' price data for starts where the purchase service cannot initialise.</summary>
public interface IStoreCache
{
    Task BackupStoreItems(List<StoreIAPItem> storeItems);

    Task<List<LocalStoreIAPItem>> RestoreStoreItems();
}
