using ZTFramework.Store;
using ZTFramework.ZTUI;

namespace PuzzleGameUI.Store;

/// <summary>One table of store cards: on opening it waits for the store, lists its items and shows a card per item of a known category.</summary>
public class StoreItemTableWidget : WidgetBase
{
    public StoreItemWidgetProvider? StoreItemWidgetProvider { get; set; }

    /// <summary>The cards shown, in allocation order.</summary>
    public List<StoreItemWidget> StoreItemWidgets { get; } = new();

    /// <summary>The last opening's listing task; true when it showed the listing.</summary>
    public Task<bool>? LastActivation { get; private set; }

    public bool TryAllocateStoreItemWidget(StoreItemBase item)
    {
        if (StoreItemWidgetProvider is null || !StoreItemWidgetProvider.TryAllocateWidget(item, out var card) || card is null)
        {
            return false;
        }

        Action? handler = null;
        handler = () =>
        {
            card.OnDeactivating -= handler;
            OnStoreItemWidgetDeactivating(card);
        };
        card.OnDeactivating += handler;
        StoreItemWidgets.Add(card);
        return true;
    }

    public void DeallocateStoreItemWidget(StoreItemWidget storeItemWidget)
    {
        if (StoreItemWidgets.Remove(storeItemWidget))
        {
            StoreItemWidgetProvider?.DeallocateWidget(storeItemWidget);
        }
    }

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

    private void DeallocateAll()
    {
        for (var i = StoreItemWidgets.Count - 1; i >= 0; i--)
        {
            if (i < StoreItemWidgets.Count)
            {
                DeallocateStoreItemWidget(StoreItemWidgets[i]);
            }
        }

        StoreItemWidgets.Clear();
    }
}
