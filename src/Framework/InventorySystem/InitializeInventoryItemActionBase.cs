using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

/// <summary>Runs for every item of an inventory once its tracker has first read its document.</summary>
public abstract class InitializeInventoryItemActionBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>
    where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
    where TTrackable : class, ITrackable<TTrackInfo, TID>
    where TTrackInfo : TrackData<TID>
    where TEnum : struct, Enum
{
    public abstract void Execute(InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> inventory, TTrackable trackable);
}
