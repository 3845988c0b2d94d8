/*
 * Refills an equipper's slots from loaded records: the inventory, which must itself be an
 * IEquipper, supplies the equipper, and the tracker supplies the items passed to it.
 */
using ZTFramework.InventorySystem;
using ZTFramework.TrackerSystem;

namespace ZTFramework.EquipmentSystem;

/// <summary>Once the inventory's tracker has read its document, puts every item stored as equipped back into its stored slot.</summary>
public class TrackerLoadedTask_EquipItems<TTracker, TTrackable, TTrackInfo, TID, TEnum> : TrackerLoadedTaskBase<TTracker, TTrackable, TTrackInfo, TID, TEnum>
    where TTracker : TrackerBase<TTrackable, TTrackInfo, TID>
    where TTrackable : class, ITrackable<TTrackInfo, TID>
    where TTrackInfo : TrackData<TID>
    where TEnum : struct, Enum
{
    public override void Execute(InventoryBase<TTracker, TTrackable, TTrackInfo, TID, TEnum> inventory, TTracker tracker)
    {
        ArgumentNullException.ThrowIfNull(tracker);
        if (inventory is not IEquipper owner)
        {
            throw new InvalidOperationException("Equipping the stored items needs an inventory that is an equipper.");
        }

        foreach (var trackable in tracker.Trackables)
        {
            if (trackable.TrackData is IEquippableTrackData { IsEquipped: true } data && trackable is IEquippable equippable)
            {
                // The overload with a slot number is needed: in Equipper_Local the one without it
                // refuses items already marked equipped. If two records store slot 2, the later
                // one displaces the earlier, which becomes unequipped.
                owner.Equipper.TryEquip(equippable, data.SlotID);
            }
        }
    }
}
