/*
 * Holds the equipment's own side of its link to a slot, with ParentSlot as the record of being
 * worn. TryEquip and TryUnEquip first ask the matching check, then change ParentSlot, then raise
 * the event; a refusal changes nothing and raises nothing. Nothing is written to the slot here.
 */
using Engine;
using ZTFramework.StatSystem;

namespace ZTFramework.EquipmentSystem;

/// <summary>A piece of equipment in the scene: its type, the slot holding it and the stat modifiers it carries.</summary>
public abstract class EquipmentBase : Component
{
    public event Action<EquipmentBase, EquipmentSlot>? OnEquipped;

    public event Action<EquipmentBase, EquipmentSlot>? OnUnequipped;

    public int EquipmentType => GetEquipmentType();

    public EquipmentSlot? ParentSlot { get; private set; }

    public StatModifierBase[] StatModifiers { get; private set; } = [];

    public bool CanBeEquipped(EquipmentSlot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        // Equipment that is already held is refused, even by the same slot, so it must be
        // unequipped before it can move.
        return ParentSlot is null && slot.SlotType == EquipmentType;
    }

    public bool CanBeUnequipped(EquipmentSlot slot) => ParentSlot is not null && ReferenceEquals(ParentSlot, slot);

    public bool TryEquip(EquipmentSlot slot)
    {
        if (!CanBeEquipped(slot))
        {
            return false;
        }

        ParentSlot = slot;
        OnEquipped?.Invoke(this, slot);
        return true;
    }

    public bool TryUnEquip(EquipmentSlot slot)
    {
        if (!CanBeUnequipped(slot))
        {
            return false;
        }

        // Cleared before the event, so a handler sees the equipment as free; the old slot reaches
        // it only as an argument.
        ParentSlot = null;
        OnUnequipped?.Invoke(this, slot);
        return true;
    }

    /// <summary>One modifier per record, in order (a record no modifier is made for is left out).</summary>
    public void CreateStatModifiers(IReadOnlyList<StatModifyData> statModifyData)
    {
        ArgumentNullException.ThrowIfNull(statModifyData);
        var modifiers = new List<StatModifierBase>(statModifyData.Count);
        foreach (var data in statModifyData)
        {
            if (StatModifierBase.CreateStatModifier(data) is { } modifier)
            {
                modifiers.Add(modifier);
            }
        }

        // Replaces the earlier modifiers instead of adding to them.
        StatModifiers = [.. modifiers];
    }

    protected abstract int GetEquipmentType();
}
