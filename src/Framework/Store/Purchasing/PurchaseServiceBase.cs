namespace ZTFramework.Store.Purchasing;

/// <summary>
/// What the purchase services of our own share: the products made from the catalogue, signed receipts for every
/// delivery, purchases kept while the listener answers them as pending, and owned products delivered again on a
/// restore. How the player is asked is the subclass's.
/// </summary>
public abstract class PurchaseServiceBase : IPurchaseService
{
    private readonly ReceiptSigner _signer;
    private readonly TimeProvider _clock;
    private readonly List<StoreProduct> _products = new();
    private readonly List<Delivery> _pending = new();
    private readonly List<Delivery> _owned = new();
    private int _transactionCounter;

    protected PurchaseServiceBase(ReceiptSigner signer, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(signer);
        _signer = signer;
        _clock = clock ?? TimeProvider.System;
    }

    public IReadOnlyList<StoreProduct> Products => _products;

    public virtual bool SupportsRestore => true;

    /// <summary>Deliveries the listener answered as pending, oldest first.</summary>
    public int PendingCount => _pending.Count;

    protected IPurchaseServiceListener? Listener { get; private set; }

    public virtual void Initialize(IReadOnlyList<CatalogueProduct> products, IPurchaseServiceListener listener)
    {
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(listener);
        Listener = listener;
        _products.Clear();
        foreach (var product in products)
        {
            var price = ProductCatalogue.FormatPrice(product.Price, product.CurrencyCode);
            _products.Add(new StoreProduct(product.Id, new StoreProductMetadata(product.CurrencyCode, product.Description, price, product.Price)) { ProductType = product.ProductType });
        }

        listener.OnInitialized(this);
    }

    public StoreProduct? GetProduct(string productId)
    {
        foreach (var product in _products)
        {
            if (string.Equals(product.Id, productId, StringComparison.Ordinal))
            {
                return product;
            }
        }

        return null;
    }

    public abstract void InitiatePurchase(StoreProduct product);

    /// <summary>Completes a pending transaction; a product that is kept (not consumed) is owned from then on.</summary>
    public void ConfirmPendingPurchase(StoreProduct product, string transactionId)
    {
        ArgumentNullException.ThrowIfNull(product);
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            var delivery = _pending[i];
            if (!string.Equals(delivery.Product.Id, product.Id, StringComparison.Ordinal) || !string.Equals(delivery.TransactionId, transactionId, StringComparison.Ordinal))
            {
                continue;
            }

            _pending.RemoveAt(i);
            if (delivery.Product.ProductType != EProductType.Consumable && !_owned.Exists(d => string.Equals(d.TransactionId, transactionId, StringComparison.Ordinal)))
            {
                _owned.Add(delivery);
            }
        }
    }

    public virtual void RestoreTransactions(Action<bool> onRestored)
    {
        ArgumentNullException.ThrowIfNull(onRestored);
        DeliverOwnedAgain();
        onRestored(true);
    }

    public virtual bool IsSubscribed(StoreProduct product) =>
        product.ProductType == EProductType.Subscription && _owned.Exists(d => d.Product == product);

    /// <summary>Completes a purchase: a new transaction with a signed receipt, handed to the listener.</summary>
    protected string Deliver(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var transactionId = "T" + (++_transactionCounter).ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8];
        DeliverTransaction(product, transactionId);
        return transactionId;
    }

    /// <summary>Hands the listener a delivery of that transaction, signed now.</summary>
    protected void DeliverTransaction(StoreProduct product, string transactionId) =>
        DeliverReceipt(product, transactionId, _signer.Sign(new Receipt(product.Id, transactionId, _clock.GetUtcNow().UtcDateTime)));

    /// <summary>Hands the listener a delivery with exactly that receipt text.</summary>
    protected void DeliverReceipt(StoreProduct product, string transactionId, string receipt)
    {
        var delivery = new Delivery(product, transactionId, receipt);
        product.Receipt = receipt;
        var answer = Listener?.ProcessPurchase(product) ?? EProcessingResult.Pending;
        if (answer == EProcessingResult.Pending)
        {
            _pending.Add(delivery);
            return;
        }

        // A completed delivery of a transaction that was left pending (before a restart) completes that one too.
        _pending.Add(delivery);
        ConfirmPendingPurchase(product, transactionId);
    }

    protected void Fail(StoreProduct? product, PurchaseFailureReason reason) => Listener?.OnPurchaseFailed(product, reason);

    /// <summary>Delivers every owned product and every pending delivery again, with their first receipts.</summary>
    protected void DeliverOwnedAgain()
    {
        var again = new List<Delivery>(_owned);
        again.AddRange(_pending);
        _pending.Clear();
        _owned.Clear();
        foreach (var delivery in again)
        {
            DeliverReceipt(delivery.Product, delivery.TransactionId, delivery.Receipt);
        }
    }

    private sealed record Delivery(StoreProduct Product, string TransactionId, string Receipt);
}
