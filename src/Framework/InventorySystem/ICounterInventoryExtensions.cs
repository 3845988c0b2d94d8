using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

public static class ICounterInventoryExtensions
{
    /// <summary>
    /// Adds <paramref name="count"/> to the item's count, making the item with default data first when it is
    /// missing. False, changing nothing, when the inventory does not count or the item is not counted.
    /// </summary>
    public static bool TryIncreaseCount<TTracker, TTrackable, TTrackInfo, TID, TEnum>(
        this InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> inventory, TID id, int count, bool saveChanges)
        where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
        where TTrackable : class, ITrackable<TTrackInfo, TID>
        where TTrackInfo : TrackData<TID>
        where TEnum : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(inventory);
        if (inventory is not ICounterInventory<TID> counter)
        {
            return false;
        }

        counter.TryCreateDefaultTrackableWithID(id, false);
        if (!inventory.Tracker.TryGetSingle(id, out var trackable) || trackable is not ICountable countable)
        {
            return false;
        }

        countable.Countable.IncreaseCount(count);
        if (saveChanges)
        {
            inventory.Tracker.Write(null, false);
        }

        return true;
    }
}
