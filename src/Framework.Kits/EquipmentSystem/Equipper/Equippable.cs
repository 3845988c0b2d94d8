namespace ZTFramework.EquipmentSystem;

/// <summary>An item's equipped state, read from and written to its record.</summary>
public sealed class Equippable
{
    public Equippable(IEquippableTrackData equippableTrackData)
    {
        ArgumentNullException.ThrowIfNull(equippableTrackData);
        EquippableTrackData = equippableTrackData;
    }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<bool>? OnSetEquipped;

    public IEquippableTrackData EquippableTrackData { get; }

    public bool IsEquipped { get => EquippableTrackData.IsEquipped; set => EquippableTrackData.IsEquipped = value; }

    public int SlotID { get => EquippableTrackData.SlotID; set => EquippableTrackData.SlotID = value; }

    /// <summary>Stores the state (and, when now equipped, the slot); a state it already has changes nothing, not even the slot.</summary>
    public bool TrySetEquipped(bool isEquipped, int slotID)
    {
        if (IsEquipped == isEquipped)
        {
            return true;
        }

        IsEquipped = isEquipped;
        if (isEquipped)
        {
            SlotID = slotID;
        }

        OnSetEquipped?.Invoke(isEquipped);
        return true;
    }
}
