namespace ZTFramework.Store.Purchasing;

/// <summary>What the purchase service reports, always on the main thread.</summary>
public interface IPurchaseServiceListener
{
    void OnInitialized(IPurchaseService service);

    void OnInitializeFailed(string error, string? message);

    /// <summary>
    /// A purchase the service completed, also one nobody is waiting for (a late or restored delivery); the
    /// product carries its <see cref="StoreProduct.Receipt"/>. Answering <see cref="EProcessingResult.Pending"/>
    /// keeps it with the service, which delivers it again at the next start.
    /// </summary>
    EProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct? product, PurchaseFailureReason failureReason);
}
