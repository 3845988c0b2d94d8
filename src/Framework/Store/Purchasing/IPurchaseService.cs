namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The device's purchase service, as the real-money module uses it: initialised with the catalogue, it offers
/// products, starts purchases whose outcome comes back through the listener, restores earlier purchases and answers
/// for subscriptions. Main thread only.
/// </summary>
public interface IPurchaseService
{
    /// <summary>The products offered, once initialised (empty before).</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Whether the service can restore earlier purchases on this device.</summary>
    bool SupportsRestore { get; }

    /// <summary>Starts; the listener later hears <see cref="IPurchaseServiceListener.OnInitialized"/> or the failure.</summary>
    void Initialize(IReadOnlyList<CatalogueProduct> products, IPurchaseServiceListener listener);

    /// <summary>The offered product with exactly that id.</summary>
    StoreProduct? GetProduct(string productId);

    /// <summary>Asks the player; the listener hears the delivery or the failure.</summary>
    void InitiatePurchase(StoreProduct product);

    /// <summary>The listener is done with a delivery it answered as pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product, string transactionId);

    /// <summary>Delivers the owned purchases again through the listener, then calls back with whether it worked.</summary>
    void RestoreTransactions(Action<bool> onRestored);

    /// <summary>Whether the player holds a running subscription to that product.</summary>
    bool IsSubscribed(StoreProduct product);
}
