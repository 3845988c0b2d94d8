/*
 * Builds a new item list from each definition array, in array order and with one item per
 * definition, and returns it in an already completed task. An empty array gives an empty list.
 */
using Engine;

namespace ZTFramework.Store;

/// <summary>Makes the store's items from the definitions set in the scene; both loads complete at once.</summary>
public sealed class LocalStoreItemLoader : Component, IIAPStoreItemLoader, IPCPStoreItemLoader
{
    public StoreIAPItemSO[] IAPItems { get; set; } = Array.Empty<StoreIAPItemSO>();

    public StoreIPCPItemSO[] IPCPItems { get; set; } = Array.Empty<StoreIPCPItemSO>();

    public Task<List<StoreIAPItem>> LoadStoreIAPItemsAsync()
    {
        var items = new List<StoreIAPItem>(IAPItems.Length);
        foreach (var definition in IAPItems)
        {
            // The method is not async, so an exception here leaves the call itself instead of
            // faulting the returned task.
            items.Add(definition.CreateStoreIAPItem());
        }

        return Task.FromResult(items);
    }

    public Task<List<StoreIPCPItem>> LoadStoreIPCPItemsAsync()
    {
        var items = new List<StoreIPCPItem>(IPCPItems.Length);
        foreach (var definition in IPCPItems)
        {
            items.Add(definition.CreateStoreIPCPItem());
        }

        return Task.FromResult(items);
    }
}
