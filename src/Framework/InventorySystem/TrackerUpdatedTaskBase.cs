using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

/// <summary>Runs each time an item of an inventory's tracker is updated.</summary>
public abstract class TrackerUpdatedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>
    where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
    where TTrackable : class, ITrackable<TTrackInfo, TID>
    where TTrackInfo : TrackData<TID>
    where TEnum : struct, Enum
{
    public abstract void Execute(InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> inventory, TTracker tracker);
}
