/*
 * Connects slots, equipment providers and a creator. On waking, it gathers slots and providers,
 * then sends each provider's creation data through TryEquip, which has the creator build the
 * equipment and passes it to the first slot of its type. Slot events are relayed as the
 * controller's own until it is destroyed. Lookups read the gathered slot list, so they find
 * nothing before Awake.
 */
using Engine;

namespace ZTFramework.EquipmentSystem;

/// <summary>
/// Puts equipment into the typed slots under its carrier: gathers the slots and the initial equipment providers once,
/// equips what the providers give when it wakes, and announces every slot's equip and unequip as its own.
/// </summary>
public class EquipmentController : Component
{
    private readonly List<EquipmentSlot> _slots = new();
    private readonly List<EquipmentProviderBase> _providers = new();
    /// <summary>
    /// Kept in fields so that OnDestroy unsubscribes the very delegates that Gather subscribed.
    /// </summary>
    private readonly Action<EquipmentSlot, EquipmentBase> _onSlotEquipped;
    private readonly Action<EquipmentSlot, EquipmentBase> _onSlotUnequipped;
    private IEquipmentCreator? _creator;
    private bool _gathered;

    public EquipmentController()
    {
        // The event is read when a slot fires, so listeners added after construction are reached
        // too.
        _onSlotEquipped = (slot, equipment) => OnEquipped?.Invoke(slot, equipment);
        _onSlotUnequipped = (slot, equipment) => OnUnequipped?.Invoke(slot, equipment);
    }

    public event Action<EquipmentSlot, EquipmentBase>? OnEquipped;

    public event Action<EquipmentSlot, EquipmentBase>? OnUnequipped;

    /// <summary>Scene data: the object whose slots (its own and its active descendants') this controller fills.</summary>
    public Transform? EquipmentCarrier { get; set; }

    public IReadOnlyList<EquipmentSlot> Slots => _slots;

    /// <summary>The first creator on this object, looked up on first use and kept.</summary>
    public IEquipmentCreator? EquipmentCreator => _creator ??= GetComponent<IEquipmentCreator>();

    public void TryEquip(EquipmentCreationData creationData, Action<bool>? onResult = null)
    {
        ArgumentNullException.ThrowIfNull(creationData);
        if (EquipmentCreator is not { } creator)
        {
            onResult?.Invoke(false);
            return;
        }

        // The result is reported only when the creator calls back, so callers should rely on
        // onResult, not on the return of this method.
        creator.CreateEquipment(creationData, equipment =>
        {
            // The existence check comes first because TryEquip throws on null.
            var equipped = EngineObject.Exists(equipment) && TryEquip(equipment);
            onResult?.Invoke(equipped);
        });
    }

    /// <summary>Into the first slot of the equipment's type.</summary>
    public bool TryEquip(EquipmentBase equipment)
    {
        ArgumentNullException.ThrowIfNull(equipment);
        // Only that first slot is asked: if it refuses, a second slot of the same type is not
        // tried.
        return TryGetEquipmentSlot(equipment.EquipmentType) is { } slot && slot.TryEquip(equipment);
    }

    public bool TryUnequip(int equipmentType) => TryGetEquipmentSlot(equipmentType) is { } slot && slot.TryUnequip();

    public EquipmentSlot? TryGetEquipmentSlot(int equipmentType) => _slots.Find(s => s.SlotType == equipmentType);

    public List<EquipmentSlot> GetEquipmentSlots(int equipmentType) => _slots.FindAll(s => s.SlotType == equipmentType);

    public bool TryGetEquipment<T>(out T? equipment)
        where T : EquipmentBase
    {
        foreach (var slot in _slots)
        {
            if (slot.Equipment is T held)
            {
                equipment = held;
                return true;
            }
        }

        equipment = null;
        return false;
    }

    public bool TryGetEquipments<T>(out List<T> equipments)
        where T : EquipmentBase
    {
        equipments = new List<T>();
        foreach (var slot in _slots)
        {
            if (slot.Equipment is T held)
            {
                equipments.Add(held);
            }
        }

        // The list is never null; false means it is empty.
        return equipments.Count > 0;
    }

    protected override void Awake()
    {
        // Must come before equipping, so that there are slots to find and the initial equips are
        // announced.
        Gather();
        foreach (var provider in _providers)
        {
            foreach (var data in provider.GetCreationData())
            {
                TryEquip(data);
            }
        }
    }

    protected override void OnDestroy()
    {
        // The carrier can be another object, so its slots may outlive this controller and would
        // otherwise keep calling it.
        foreach (var slot in _slots)
        {
            slot.OnEquipped -= _onSlotEquipped;
            slot.OnUnequipped -= _onSlotUnequipped;
        }
    }

    private void Gather()
    {
        // A second pass would subscribe again, and one equip would then be announced twice.
        if (_gathered)
        {
            return;
        }

        _gathered = true;
        var carrier = EquipmentCarrier ?? Transform;
        carrier.SceneObject.GetComponentsInChildren(_slots);
        // Unlike slots, providers are taken from the carrier's own object only, not from its
        // descendants.
        carrier.SceneObject.GetComponents(_providers);
        foreach (var slot in _slots)
        {
            slot.OnEquipped += _onSlotEquipped;
            slot.OnUnequipped += _onSlotUnequipped;
            slot.EquipmentController = this;
        }
    }
}
