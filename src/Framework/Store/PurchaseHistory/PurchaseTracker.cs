using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>The tracker of purchase histories, ready for a history provider to store them with.</summary>
public class PurchaseTracker : TrackerBase<Purchase, PurchaseTrackData, string>
{
    public PurchaseTracker(TrackerIOBase<PurchaseTrackData, string> trackerIO)
        : base(trackerIO)
    {
    }
}
