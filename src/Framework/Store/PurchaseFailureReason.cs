namespace ZTFramework.Store;

/// <summary>
/// Why the device's purchase service refused a purchase; coin purchases and successes carry <see cref="Unknown"/>.
/// <see cref="NothingToGrant"/> is the store's own refusal, of either kind, made before anything is paid or spent.
/// </summary>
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

    /// <summary>The player already holds all the item grants (lives full): buying it would give nothing.</summary>
    NothingToGrant = 8,
}
