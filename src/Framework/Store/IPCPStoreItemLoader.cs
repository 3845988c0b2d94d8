/*
 * Supplies the store's coin items as one asynchronously loaded list.
 */
namespace ZTFramework.Store;

public interface IPCPStoreItemLoader
{
    Task<List<StoreIPCPItem>> LoadStoreIPCPItemsAsync();
}
