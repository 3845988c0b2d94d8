namespace ZTFramework.EquipmentSystem;

/// <summary>An item record that keeps whether the item is equipped and in which slot (persisted with the record).</summary>
public interface IEquippableTrackData
{
    bool IsEquipped { get; set; }

    int SlotID { get; set; }

    string GetTrackIDString();
}
