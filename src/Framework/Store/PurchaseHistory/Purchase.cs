using ZTFramework.TrackerSystem;

namespace ZTFramework.Store.PurchaseHistory;

/// <summary>The live object a purchase tracker keeps around one item's history record.</summary>
public class Purchase : ITrackable<PurchaseTrackData, string>
{
    static Purchase() => TrackableFactory<Purchase, PurchaseTrackData>.Register(static data => new Purchase(data));

    public Purchase(PurchaseTrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        TrackData = data;
    }

    public PurchaseTrackData TrackData { get; }

    /// <summary>Takes the count, type, date and purchases of <paramref name="data"/>; the id stays.</summary>
    public void UpdateData(PurchaseTrackData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        TrackData.PurchaseCount = data.PurchaseCount;
        TrackData.ProductType = data.ProductType;
        TrackData.LastPurchaseDate = data.LastPurchaseDate;
        TrackData.Purchases = data.Purchases;
    }
}
