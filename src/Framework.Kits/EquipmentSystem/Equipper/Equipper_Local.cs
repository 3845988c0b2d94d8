using Engine.Diagnostics;

namespace ZTFramework.EquipmentSystem;

/// <summary>
/// The equipper over local data: its items' states live in their records, which its owner saves when told.
/// A refused equip leaves every slot as it was; unequipping by item tells the owner, as the other unequips do.
/// </summary>
public class Equipper_Local : EquipperBase
{
    public Equipper_Local(IEquipper equipper, int slotCount)
        : base(equipper)
    {
        for (var i = 0; i < slotCount; i++)
        {
            Slots.Add(new Slot(i));
        }
    }

    public override bool NeedsResaveOnUpdate() => true;

    /// <summary>Into the first empty slot, or into slot 0 once its item is taken out; false when already equipped or there are no slots.</summary>
    public override void TryEquip(IEquippable equippable, Action<bool>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(equippable);
        if (equippable.Equippable.IsEquipped || Slots.Count == 0)
        {
            onResult?.Invoke(false);
            return;
        }

        if (!TryGetEmptySlot(out var slot))
        {
            slot = Slots[0];
            TryUnequip(slot);
        }

        TryEquip(equippable, slot!, onResult);
    }

    public override void TryEquip(IEquippable equippable, int slotID, Action<bool>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(equippable);
        if (!TryGetSlotByID(slotID, out var slot) || ReferenceEquals(slot!.Equippable, equippable))
        {
            onResult?.Invoke(false);
            return;
        }

        if (TryGetSlot(equippable, out _))
        {
            TryUnequip(equippable);
        }

        if (!slot.IsEmpty)
        {
            TryUnequip(slot);
        }

        TryEquip(equippable, slot, onResult);
    }

    public override void TryUnequip(Slot slot, Action<bool>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var former = slot.Equippable;
        var done = slot.TryUnequip();
        if (done)
        {
            Equipper.EquippableStateUpdated(former!);
            EngineConsole.Log("OnEquippableStateUpdated TryUnequip");
            RaiseEquippableStateUpdated(former!);
        }

        onResult?.Invoke(done);
    }

    public override void TryUnequip(int slotID, Action<bool>? onResult = null)
    {
        if (!TryGetSlotByID(slotID, out var slot))
        {
            onResult?.Invoke(false);
            return;
        }

        TryUnequip(slot!, onResult);
    }

    public override void TryUnequip(IEquippable equippable, Action<bool>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(equippable);
        if (!TryGetSlot(equippable, out var slot))
        {
            onResult?.Invoke(false);
            return;
        }

        TryUnequip(slot!, onResult);
    }

    protected override void TryEquip(IEquippable equippable, Slot slot, Action<bool>? onResult)
    {
        var done = slot.TryEquip(equippable);
        if (done)
        {
            Equipper.EquippableStateUpdated(equippable);
            RaiseEquippableStateUpdated(equippable);
        }

        onResult?.Invoke(done);
    }
}
