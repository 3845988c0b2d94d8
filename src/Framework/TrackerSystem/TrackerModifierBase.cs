/*
 * Chooses between adding and updating by asking the wrapped tracker whether the new trackable's
 * identifier is taken; the data replacement goes to the trackable itself, and nothing here adds to
 * the tracker or saves it.
 */
namespace ZTFramework.TrackerSystem;

/// <summary>Decides whether a new trackable adds to a tracker or updates one it has.</summary>
public class TrackerModifierBase<TTrackable, TTrackData, TID>
    where TTrackable : class, ITrackable<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    public TrackerModifierBase(TrackerBase<TTrackable, TTrackData, TID> tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        _tracker = tracker;
    }

    protected TrackerBase<TTrackable, TTrackData, TID> _tracker { get; }

    /// <summary>
    /// A taken identifier gives UpdateExisting here, whereas the tracker's own GetModifyAction
    /// answers None for it, so the two results are not interchangeable.
    /// </summary>
    public virtual ETrackerModifyAction GetModifyAction(TTrackable newTrackable)
    {
        ArgumentNullException.ThrowIfNull(newTrackable);
        return _tracker.HasTrackable(newTrackable.TrackData.TrackID) ? ETrackerModifyAction.UpdateExisting : ETrackerModifyAction.AddNew;
    }

    public virtual ETrackerModifyAction UpdateTrackable(TTrackable existingTrackable, TTrackable newTrackable) => ETrackerModifyAction.UpdateExisting;

    public void ReplaceTrackableData(TTrackable trackable, TTrackData newData)
    {
        ArgumentNullException.ThrowIfNull(trackable);
        trackable.UpdateData(newData);
    }
}
