/*
 * Reaches live trackables by identifier and deletes one, the caller choosing whether that change
 * is saved.
 */
namespace ZTFramework.TrackerSystem;

public interface ITracker<TTrackable, TTrackData, TID>
    where TTrackable : class, ITrackable<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    List<TTrackable> Trackables { get; }

    bool TryGetSingle(TID trackID, out TTrackable? trackable);

    bool TryDeleteSingle(TTrackable trackable, bool saveChanges);
}
