namespace ZTFramework.Store.Purchasing;

/// <summary>
/// The transactions granted, kept with what they granted (in the player's profile), so that the record and the
/// grant are saved together: a transaction is in the saved record exactly when its grant is in the saved profile.
/// </summary>
public interface IGrantRecord
{
    /// <summary>When the stored record did not read: an older transaction missing from it may have been granted. None while it read.</summary>
    DateTime? UnreadableSinceUtc { get; }

    bool IsGranted(string transactionId);

    /// <summary>Adds the transaction; it is saved with the next save of the profile.</summary>
    void RecordGrant(ConsumedTransaction transaction);
}
