namespace ZTFramework.EquipmentSystem;

/// <summary>Numbered slots of an owner, and the operations that put items into them and take them out.</summary>
public abstract class EquipperBase
{
    protected EquipperBase(IEquipper equipper)
    {
        Equipper = equipper;
    }

    /// <summary>Raised with the item whose state changed.</summary>
    public event Action<IEquippable>? OnEquippableStateUpdated;

    public IEquipper Equipper { get; }

    public List<Slot> Slots { get; } = new();

    public abstract bool NeedsResaveOnUpdate();

    public abstract void TryEquip(IEquippable equippable, Action<bool>? onResult = null);

    public abstract void TryEquip(IEquippable equippable, int slotID, Action<bool>? onResult = null);

    public abstract void TryUnequip(IEquippable equippable, Action<bool>? onResult = null);

    public abstract void TryUnequip(Slot slot, Action<bool>? onResult = null);

    public abstract void TryUnequip(int slotID, Action<bool>? onResult = null);

    /// <summary>The item of the only occupied slot (one occupied slot at most is expected); false when none is.</summary>
    public bool TryGetSingleEquippedEquippable(out IEquippable? equippable)
    {
        equippable = null;
        foreach (var slot in Slots)
        {
            if (!slot.IsEmpty)
            {
                equippable = slot.Equippable;
                return true;
            }
        }

        return false;
    }

    /// <summary>A new list of the held items in slot order; true when it is not empty.</summary>
    public bool TryGetEquippedEquippables(out List<IEquippable> equippables)
    {
        equippables = new List<IEquippable>();
        foreach (var slot in Slots)
        {
            if (slot.Equippable is { } held)
            {
                equippables.Add(held);
            }
        }

        return equippables.Count > 0;
    }

    public bool TryGetEmptySlot(out Slot? slot) => TryFind(s => s.IsEmpty, out slot);

    public bool TryGetSlotByID(int slotID, out Slot? slot) => TryFind(s => s.ID == slotID, out slot);

    protected abstract void TryEquip(IEquippable equippable, Slot slot, Action<bool>? onResult);

    protected bool TryGetSlot(IEquippable equippable, out Slot? slot) => TryFind(s => ReferenceEquals(s.Equippable, equippable), out slot);

    protected void RaiseEquippableStateUpdated(IEquippable equippable) => OnEquippableStateUpdated?.Invoke(equippable);

    private bool TryFind(Predicate<Slot> match, out Slot? slot)
    {
        slot = Slots.Find(match);
        return slot is not null;
    }
}
