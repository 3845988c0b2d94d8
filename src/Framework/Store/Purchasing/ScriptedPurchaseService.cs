namespace ZTFramework.Store.Purchasing;

/// <summary>
/// A purchase service that answers as a test tells it: a purchase waits in <see cref="Requested"/> until the test
/// approves, cancels or fails it; deliveries nobody asked for, forged receipts and a held restore can be scripted.
/// </summary>
public sealed class ScriptedPurchaseService : PurchaseServiceBase
{
    private Action<bool>? _restoreCallback;

    public ScriptedPurchaseService(ReceiptSigner signer, TimeProvider? clock = null)
        : base(signer, clock)
    {
    }

    /// <summary>Scene data: initialisation fails with this error instead of succeeding.</summary>
    public string? InitializeError { get; set; }

    /// <summary>Scene data: whether restoring is possible.</summary>
    public bool CanRestore { get; set; } = true;

    /// <summary>Scene data: a restore waits for <see cref="FinishRestore"/> instead of answering at once.</summary>
    public bool HoldRestore { get; set; }

    public override bool SupportsRestore => CanRestore;

    /// <summary>The product of the purchase waiting for an answer.</summary>
    public StoreProduct? Requested { get; private set; }

    public override void Initialize(IReadOnlyList<CatalogueProduct> products, IPurchaseServiceListener listener)
    {
        if (InitializeError is null)
        {
            base.Initialize(products, listener);
        }
        else
        {
            listener.OnInitializeFailed(InitializeError, null);
        }
    }

    public override void InitiatePurchase(StoreProduct product) => Requested = product;

    /// <summary>The player paid: gives the new transaction id.</summary>
    public string Approve() => Deliver(Take());

    public void Cancel() => Fail(Take(), PurchaseFailureReason.UserCancelled);

    public void Decline(PurchaseFailureReason reason) => Fail(Take(), reason);

    /// <summary>A delivery of <paramref name="productId"/> that no purchase asked for (a late one); gives its transaction id.</summary>
    public string DeliverLate(string productId) => Deliver(GetProduct(productId) ?? throw new ArgumentException("No such product: " + productId, nameof(productId)));

    /// <summary>A delivery of that transaction again (as after a restart of the device's store).</summary>
    public void Redeliver(string productId, string transactionId) => DeliverTransaction(GetProduct(productId)!, transactionId);

    /// <summary>A delivery whose receipt text is exactly <paramref name="receipt"/>.</summary>
    public void DeliverWithReceipt(string productId, string receipt) => DeliverReceipt(GetProduct(productId)!, "forged", receipt);

    public override void RestoreTransactions(Action<bool> onRestored)
    {
        if (HoldRestore)
        {
            _restoreCallback = onRestored;
        }
        else
        {
            base.RestoreTransactions(onRestored);
        }
    }

    /// <summary>Ends a held restore: delivers the owned products again when it worked.</summary>
    public void FinishRestore(bool ok)
    {
        var callback = _restoreCallback ?? throw new InvalidOperationException("No restore is held.");
        _restoreCallback = null;
        if (ok)
        {
            DeliverOwnedAgain();
        }

        callback(ok);
    }

    private StoreProduct Take()
    {
        var product = Requested ?? throw new InvalidOperationException("No purchase waits for an answer.");
        Requested = null;
        return product;
    }
}
