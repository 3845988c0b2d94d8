using System.Globalization;
using Engine.Tasks;
using Engine.UI.Controls;
using PuzzleGameUI.Lives;
using Zentha.ZTGame.Store;
using ZTFramework.Store;
using ZTFramework.UI;

namespace Zentha.ZTGame.Menu.OutOfLives;

/// <summary>
/// The out-of-lives offer: a refill of lives for the coin price of a store item. The refill is the item's worth,
/// granted by the store's purchase worther; any change of the lives while the offer shows (that refill, a
/// regenerated life, a debug change) closes it. A failed purchase changes nothing. It opens only through its creator.
/// </summary>
public abstract class OutOfHealthVMBase : StoreItemOfferVMBase
{
    private string _maxHealthCountText = string.Empty;
    private UserHealthModuleSpec? _subscribed;
    private Action<int, int>? _onHealthUpdated;
    private Action? _tryPurchase;

    /// <summary>"x" and the most lives the player can hold: what a refill fills up to.</summary>
    public string MaxHealthCountText
    {
        get => _maxHealthCountText;
        set => SetFieldAndNotify(ref _maxHealthCountText, value);
    }

    public Button? CloseButton { get; set; }

    /// <summary>Closes the offer with its animation.</summary>
    public void DeactivateVM() => DeactivateWithAnimation();

    /// <summary>Buys the item; its worth (the refill) is granted before the purchase completes.</summary>
    public async Task TryPurchaseHealth()
    {
        if (PurchaseStoreItemWidget is { } widget)
        {
            await widget.PurchaseStoreItem(null);
        }
    }

    protected override void ActivatingCustomActions()
    {
        var lives = HealthWidget.Lives;
        MaxHealthCountText = "x" + (lives?.GetMaxHealth() ?? 0).ToString(CultureInfo.InvariantCulture);
        StoreItemCoinCost = InitStoreItem();
        Subscribe(lives);
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        Unsubscribe();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        Unsubscribe();
        base.OnDestroyCustomActions();
    }

    protected override void CollectButtons(List<(Button Button, Action Action)> bindings)
    {
        Add(bindings, BuyButton, _tryPurchase ??= () => TryPurchaseHealth().Forget());
        Add(bindings, CloseButton, DeactivateVM);
    }

    private void Subscribe(UserHealthModuleSpec? lives)
    {
        if (_subscribed is not null || lives is null)
        {
            return;
        }

        _onHealthUpdated ??= OnHealthUpdated;
        lives.OnHealthUpdated += _onHealthUpdated;
        _subscribed = lives;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null && ZTFramework.UserSystem.LocalUserManager.Instance is not null)
        {
            _subscribed.OnHealthUpdated -= _onHealthUpdated;
        }

        _subscribed = null;
    }

    private void OnHealthUpdated(int previous, int current) => DeactivateWithAnimation();
}
