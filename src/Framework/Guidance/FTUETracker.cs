/*
 * Serves the guidance store interface from tracker records, converting between FTUETrackData and
 * FTUETreeData on each call; both constructors copy the id list, so editing a returned list leaves
 * the stored record unchanged.
 */
using Engine.Tasks;
using ZTFramework.TrackerSystem;

namespace ZTFramework.Guidance;

/// <summary>A guidance progress store kept in a tracker document, one record per tree id.</summary>
public class FTUETracker : TrackerBase<FTUETrackable, FTUETrackData, string>, IFTUEDataManager
{
    public FTUETracker(TrackerIOBase<FTUETrackData, string> trackerIO)
        : base(trackerIO)
    {
    }

    public Task SaveAsync(FTUETreeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        TryUpsert(new FTUETrackData(data.TreeId, data.CompletedCheckpointIDs), saveChanges: true);
        return Task.CompletedTask;
    }

    public async Task<List<FTUETreeData>> LoadAsync()
    {
        var list = new List<FTUETreeData>();
        // The list is filled inside the callback, from whatever Trackables holds when Read invokes
        // it; the wait below holds the result back until IsRead is true.
        Read(() =>
        {
            foreach (var trackable in Trackables)
            {
                list.Add(new FTUETreeData(trackable.TrackData.TrackID, trackable.TrackData.CompletedCheckpointIDs));
            }
        });
        await WaitUntilLoaded();
        return list;
    }

    public Task WaitUntilLoaded() => IsRead ? Task.CompletedTask : FrameTasks.WaitUntil(() => IsRead);

    public bool TryGetTreeData(string treeID, out FTUETreeData? treeData)
    {
        if (TryGetSingle(treeID, out var trackable) && trackable is not null)
        {
            treeData = new FTUETreeData(trackable.TrackData.TrackID, trackable.TrackData.CompletedCheckpointIDs);
            return true;
        }

        // An id without a record gives false and null, on which FTUETreeController.LoadAsync
        // resets every checkpoint.
        treeData = null;
        return false;
    }
}
