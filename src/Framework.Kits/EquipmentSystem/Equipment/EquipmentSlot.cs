using Engine;
using ZTFramework.Tasks;

namespace ZTFramework.EquipmentSystem;

/// <summary>A typed place for one piece of equipment, with tasks run as equipment goes in and comes out.</summary>
public class EquipmentSlot : Component
{
    public event Action<EquipmentSlot, EquipmentBase>? OnEquipped;

    public event Action<EquipmentSlot, EquipmentBase>? OnUnequipped;

    /// <summary>Set by the controller that gathered the slot.</summary>
    public EquipmentController? EquipmentController { get; set; }

    /// <summary>Scene data.</summary>
    public int SlotType { get; set; }

    public ZTTaskExecutor EquipTaskExecutor { get; set; } = new();

    public ZTTaskExecutor UnequipTaskExecutor { get; set; } = new();

    public EquipmentBase? Equipment { get; private set; }

    /// <summary>Takes out what the slot holds (also when the new equipment then refuses it), then equips, parents and announces.</summary>
    public bool TryEquip(EquipmentBase equipment)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        TryUnequip();
        if (!equipment.TryEquip(this))
        {
            return false;
        }

        Equipment = equipment;
        equipment.Transform.SetParent(Transform, worldPositionStays: false);
        equipment.Transform.LocalPosition = Vector3.Zero;
        equipment.Transform.LocalRotation = Quaternion.Identity;
        EquipTaskExecutor.Execute(this);
        OnEquipped?.Invoke(this, equipment);
        return true;
    }

    public bool TryUnequip()
    {
        if (Equipment is not { } held || !held.TryUnEquip(this))
        {
            return false;
        }

        // The tasks still find the equipment in the slot.
        UnequipTaskExecutor.Execute(this);
        Equipment = null;
        OnUnequipped?.Invoke(this, held);
        return true;
    }

    public bool TryUnequip(EquipmentBase equipment) => ReferenceEquals(Equipment, equipment) && TryUnequip();
}
