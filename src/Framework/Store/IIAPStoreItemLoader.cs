/*
 * Supplies the store's real-money items as one asynchronously loaded list.
 */
namespace ZTFramework.Store;

public interface IIAPStoreItemLoader
{
    Task<List<StoreIAPItem>> LoadStoreIAPItemsAsync();
}
