/*
 * Exposes the migration chain of an IO, null when it has none.
 */
namespace ZTFramework.TrackerSystem;

public interface IMigratorTrackerIO<TTrackData, TID>
    where TTrackData : TrackData<TID>
{
    TrackDataMigrator<TTrackData, TID>? DataMigrator { get; }
}
