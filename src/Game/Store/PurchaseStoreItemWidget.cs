using Engine.Tasks;
using ZTFramework.Store;
using ZTFramework.Tasks;
using ZTFramework.UI;
using Zentha.ZTGame.LevelScreens;

namespace Zentha.ZTGame.Store;

/// <summary>Buys one store item: it knows whether the item can be bought now and runs the store's purchase of it.</summary>
public class PurchaseStoreItemWidget : WidgetBase
{
    private bool _canBePurchased;

    /// <summary>Configuration: look the item up by <see cref="StoreItemSO"/>'s id when the widget opens.</summary>
    public bool InitWithStoreItemSO { get; set; } = true;

    /// <summary>Configuration: the store item definition whose id names the item.</summary>
    public StoreItemBaseSO? StoreItemSO { get; set; }

    public ZTTaskExecutor? CanBePurchasedTaskExecutor { get; set; }

    public ZTTaskExecutor? CantBePurchasedTaskExecutor { get; set; }

    public ZTTaskExecutor? PurchaseTriggeredTaskExecutor { get; set; }

    /// <summary>The item bought; none when it was not found.</summary>
    public StoreItemBase? StoreItem { get; private set; }

    public bool CanBePurchased
    {
        get => _canBePurchased;
        set => SetFieldAndNotify(ref _canBePurchased, value);
    }

    /// <summary>A coin item can be bought while its requirements hold; any other item (also none) counts as buyable.</summary>
    public void InitStoreItem(StoreItemBase? storeItem)
    {
        StoreItem = storeItem;
        CanBePurchased = storeItem is not StoreIPCPItem coinItem || coinItem.CanBeBought();
    }

    public void InitStoreItemWithID(string? id)
    {
        StoreItemBase? item = null;
        if (id is not null && StoreManager.Instance is { } store && !store.TryGetStoreItem(id, out item))
        {
            item = null;
        }

        InitStoreItem(item);
    }

    /// <summary>Runs the triggered tasks, then starts the purchase without waiting for it.</summary>
    public void PurchaseStoreItem()
    {
        PurchaseTriggeredTaskExecutor?.Execute(this);
        PurchaseStoreItem(null).Forget();
    }

    /// <summary>Buys the item and hands the store's result (none without a store) to <paramref name="completedCallback"/>.</summary>
    public async Task PurchaseStoreItem(Action<StorePurchaseResult?>? completedCallback)
    {
        var store = StoreManager.Instance;
        var result = store is null ? null : await store.PurchaseStoreItem(StoreItem);
        completedCallback?.Invoke(result);
    }

    protected override void ActivatingCustomActions()
    {
        if (InitWithStoreItemSO)
        {
            InitStoreItemWithID(StoreItemSO?.Id);
        }

        if (LevelEditorRoute.IsEditorActive)
        {
            CanBePurchased = true;
        }

        (CanBePurchased ? CanBePurchasedTaskExecutor : CantBePurchasedTaskExecutor)?.Execute(this);
        base.ActivatingCustomActions();
    }
}
