using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace ZTFramework.InventorySystem;

/// <summary>The saved record of one inventory item, keyed by a track id of type <typeparamref name="T"/>.</summary>
public abstract class InventoryItemTrackDataBase<T> : TrackData<T>, IInventoryItemTrackData
{
    protected InventoryItemTrackDataBase(T trackID)
        : base(trackID)
    {
    }

    protected InventoryItemTrackDataBase(JsonObject trackDataObj)
        : base(trackDataObj)
    {
    }
}
