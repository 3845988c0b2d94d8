namespace ZTFramework.EquipmentSystem;

/// <summary>One numbered slot of an equipper, holding at most one item.</summary>
public sealed class Slot
{
    public Slot(int id) => ID = id;

    public int ID { get; }

    public IEquippable? Equippable { get; private set; }

    public bool IsEmpty => Equippable is null;

    /// <summary>Only when empty: marks the item equipped in this slot and holds it.</summary>
    public bool TryEquip(IEquippable equippable)
    {
        ArgumentNullException.ThrowIfNull(equippable);
        if (!IsEmpty)
        {
            return false;
        }

        equippable.Equippable.TrySetEquipped(true, ID);
        Equippable = equippable;
        return true;
    }

    /// <summary>Only when holding an item: marks it unequipped (its stored slot number stays) and empties the slot.</summary>
    public bool TryUnequip()
    {
        if (Equippable is not { } held)
        {
            return false;
        }

        held.Equippable.TrySetEquipped(false, 0);
        Equippable = null;
        return true;
    }
}
