/*
 * InventoryBase builds this task inside its data provider's callback, with the records delivered
 * there, and executes it at once on its own tracker. Items already tracked keep their saved data,
 * because only missing ids are created.
 */
using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

/// <summary>Adds the default items the tracker lacks (by track id), then writes the document once if any was added.</summary>
public class TrackerLoadedTask_AddDefaultItems<TTracker, TTrackable, TTrackInfo, TID, TEnum> : TrackerLoadedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>
    where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
    where TTrackable : class, ITrackable<TTrackInfo, TID>
    where TTrackInfo : TrackData<TID>
    where TEnum : struct, Enum
{
    private readonly ITrackData[] _defaultTrackData;

    public TrackerLoadedTask_AddDefaultItems(ITrackData[]? defaultTrackData)
    {
        // Null becomes an empty array, so Execute then creates and writes nothing.
        _defaultTrackData = defaultTrackData is null ? Array.Empty<ITrackData>() : (ITrackData[])defaultTrackData.Clone();
    }

    public override void Execute(InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> inventory, TTracker tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        var created = false;
        foreach (var data in _defaultTrackData)
        {
            // Records of another type than TTrackInfo are skipped silently.
            if (data is TTrackInfo info && !tracker.HasTrackable(info.TrackID))
            {
                // The compound assignment calls TryCreate even when created is already true; a
                // short-circuiting || would stop adding after the first success.
                created |= tracker.TryCreate(out _, info, false);
            }
        }

        if (created)
        {
            tracker.Write(null, false);
        }
    }
}
