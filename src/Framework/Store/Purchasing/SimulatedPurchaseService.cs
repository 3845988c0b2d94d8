namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The desktop's stand-in for the device's purchase service: each purchase is put to the player in a small
/// confirmation dialog; approving delivers it with a receipt signed with the store's own key, cancelling reports
/// <see cref="PurchaseFailureReason.UserCancelled"/>. Without a dialog it refuses purchases as unavailable.
/// </summary>
public sealed class SimulatedPurchaseService : PurchaseServiceBase
{
    private readonly Action<bool> _onAnswer;
    private StoreProduct? _asking;

    public SimulatedPurchaseService(ReceiptSigner signer, TimeProvider? clock = null)
        : base(signer, clock)
    {
        _onAnswer = OnAnswer;
    }

    /// <summary>Scene data: the dialog that asks the player.</summary>
    public ISimulatedStoreDialog? Dialog { get; set; }

    public override void InitiatePurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (Dialog is null || _asking is not null)
        {
            Fail(product, _asking is null ? PurchaseFailureReason.PurchasingUnavailable : PurchaseFailureReason.ExistingPurchasePending);
            return;
        }

        _asking = product;
        Dialog.Ask(product, _onAnswer);
    }

    private void OnAnswer(bool approved)
    {
        var product = _asking;
        _asking = null;
        if (product is null)
        {
            return;
        }

        if (approved)
        {
            Deliver(product);
        }
        else
        {
            Fail(product, PurchaseFailureReason.UserCancelled);
        }
    }
}
