using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

/// <summary>Runs once, when an inventory's tracker has first read its document.</summary>
public abstract class TrackerLoadedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>
    where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
    where TTrackable : class, ITrackable<TTrackInfo, TID>
    where TTrackInfo : TrackData<TID>
    where TEnum : struct, Enum
{
    public abstract void Execute(InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> inventory, TTracker tracker);
}
