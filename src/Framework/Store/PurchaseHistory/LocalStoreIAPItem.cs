/*
 * Wraps one cached product record and registers with the tracker factory how to build such a
 * wrapper from its data.
 */
using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>The live object around one cached product record.</summary>
public class LocalStoreIAPItem : ITrackable<LocalStoreIAPItemTrackData, string>
{
    /// <summary>
    /// Runs once, before the first instance is created; until something initializes this type, the
    /// registration is not in place.
    /// </summary>
    static LocalStoreIAPItem() => TrackableFactory<LocalStoreIAPItem, LocalStoreIAPItemTrackData>.Register(static data => new LocalStoreIAPItem(data));

    public LocalStoreIAPItem(LocalStoreIAPItemTrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        TrackData = data;
    }

    public LocalStoreIAPItemTrackData TrackData { get; }

    /// <summary>
    /// Copies the values into the record already held, so references to it see the change; the
    /// track id is not copied.
    /// </summary>
    public void UpdateData(LocalStoreIAPItemTrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        TrackData.PID = data.PID;
        TrackData.CurrencyCode = data.CurrencyCode;
        TrackData.LocalizedDescription = data.LocalizedDescription;
        TrackData.LocalizedPriceString = data.LocalizedPriceString;
        TrackData.LocalizedPrice = data.LocalizedPrice;
    }
}
