namespace ZTFramework.Store;

/// <summary>Why the device's purchase service refused a purchase; coin purchases and successes carry <see cref="Unknown"/>.</summary>
public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
