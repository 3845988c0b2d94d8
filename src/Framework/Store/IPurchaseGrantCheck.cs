namespace ZTFramework.Store;

/// <summary>
/// Tells the store whether buying an item now would give the player anything. The store asks the one on its own
/// object before a purchase starts, so an item whose grant would all be clamped away is never paid for.
/// </summary>
public interface IPurchaseGrantCheck
{
    bool WouldGrant(StoreItemBase item);
}
