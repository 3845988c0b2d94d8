using ZTFramework.InventorySystem;

namespace ZTFramework.EquipmentSystem;

/// <summary>What a creator needs to make a piece of equipment: the item record it stands for.</summary>
public class EquipmentCreationData
{
    public IInventoryItemTrackData? TrackData { get; set; }

    /// <summary>Stores the record and gives this creation data as a <typeparamref name="TData"/> (none when it is not one).</summary>
    public TData? WithTrackData<TData>(IInventoryItemTrackData trackData)
        where TData : EquipmentCreationData
    {
        TrackData = trackData;
        return this as TData;
    }
}
