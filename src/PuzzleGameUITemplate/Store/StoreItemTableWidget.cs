using PuzzleGameUI.UI.Pooling;
using ZTFramework.Store;
using ZTFramework.UI;

namespace PuzzleGameUI.Store;

/// <summary>One table of store cards: on opening it waits for the store, lists its items and shows a card per item of a known category.</summary>
public class StoreItemTableWidget : WidgetBase
{
    public StoreItemWidgetProvider? StoreItemWidgetProvider { get; set; }

    private readonly PooledWidgetList<StoreItemBase, StoreItemWidget> _cards = new();

    /// <summary>The cards shown, in allocation order.</summary>
    public List<StoreItemWidget> StoreItemWidgets => _cards.Widgets;

    /// <summary>The last opening's listing task; true when it showed the listing.</summary>
    public Task<bool>? LastActivation { get; private set; }

    public bool TryAllocateStoreItemWidget(StoreItemBase item) => _cards.TryAllocate(StoreItemWidgetProvider, item);

    public void DeallocateStoreItemWidget(StoreItemWidget storeItemWidget) => _cards.Deallocate(StoreItemWidgetProvider, storeItemWidget);

    public void OnStoreItemWidgetDeactivating(StoreItemWidget widget) => DeallocateStoreItemWidget(widget);

    protected override void ActivatingCustomActions()
    {
        LastActivation = ShowListingAsync();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        DeallocateAll();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        DeallocateAll();
        base.OnDestroyCustomActions();
    }

    private async Task<bool> ShowListingAsync()
    {
        if (StoreManager.Instance is not { } store)
        {
            return false;
        }

        try
        {
            await store.WaitUntilAllModulesInitializationAsync();
        }
        catch (InvalidOperationException)
        {
            // The store reported why at start-up; whatever it can list is still shown.
        }

        var response = await store.RequestStoreItemsAsync();
        if (!response.IsSucceeded || State is EState.Deactive or EState.Deactivating)
        {
            return false;
        }

        DeallocateAll();
        foreach (var item in response.StoreItemList)
        {
            TryAllocateStoreItemWidget(item);
        }

        return true;
    }

    private void DeallocateAll() => _cards.DeallocateAll(StoreItemWidgetProvider);
}
