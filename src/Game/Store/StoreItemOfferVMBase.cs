using Engine.UI.Controls;
using ZTFramework.Store;
using ZTFramework.UI;
using Zentha.ZTGame.LevelScreens;

namespace Zentha.ZTGame.Store;

/// <summary>
/// A pop-up offering one store item for its coin price: the item's definition, its purchase widget, the price it
/// shows and its buy button. The out-of-moves and out-of-lives offers are its two forms.
/// </summary>
public abstract class StoreItemOfferVMBase : LevelPopUpBase
{
    private PurchaseStoreItemWidget? _purchaseStoreItemWidget;
    private int _storeItemCoinCost;
    private bool _isFull;

    static StoreItemOfferVMBase()
    {
        VMBaseResolver.Register<StoreItemOfferVMBase, PurchaseStoreItemWidget>(vm => vm._purchaseStoreItemWidget, new SubWidgetAttribute(true, true));
    }

    public PurchaseStoreItemWidget? PurchaseStoreItemWidget
    {
        get => _purchaseStoreItemWidget;
        set => _purchaseStoreItemWidget = value;
    }

    /// <summary>Configuration: the offered store item's definition (a coin item whose first requirement is its coin price).</summary>
    public StoreItemBaseSO? PurchasedItemSO { get; set; }

    public string? StoreItemID => PurchasedItemSO?.Id;

    public int StoreItemCoinCost
    {
        get => _storeItemCoinCost;
        set => SetFieldAndNotify(ref _storeItemCoinCost, value);
    }

    public Button? BuyButton { get; set; }

    /// <summary>Buying the item now would grant nothing (lives already full), so the store would refuse it.</summary>
    public bool IsFull
    {
        get => _isFull;
        private set => SetFieldAndNotify(ref _isFull, value);
    }

    /// <summary>Finds the offered item in the store and hands it to the purchase widget; its coin price (0 without one).</summary>
    protected int InitStoreItem()
    {
        StoreItemBase? item = null;
        if (StoreItemID is { } id && StoreManager.Instance is { } store && !store.TryGetStoreItem(id, out item))
        {
            item = null;
        }

        _purchaseStoreItemWidget?.InitStoreItem(item);
        IsFull = item is not null && StoreManager.Instance is { } grants && !grants.WouldGrant(item);
        return StoreItemCoinCosts.Read(item);
    }
}
