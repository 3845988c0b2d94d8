using Engine;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.Slots;

/// <summary>A group of slots shown and moved together, initialised once from its record.</summary>
public sealed class SlotComposition : Component, IDisposable
{
    private int _usedSlotCount;

    /// <summary>Template: the slots in display order.</summary>
    public Slot[] Slots { get; set; } = Array.Empty<Slot>();

    /// <summary>How many of <see cref="Slots"/> the record gave a kind to; the rest are hidden and never offered.</summary>
    public int UsedSlotCount => _usedSlotCount;

    /// <summary>
    /// Gives slot i the record's slot i, standing in <paramref name="row"/>. A template with more slots than its record would otherwise keep slots no
    /// token may take, so the group could never fill and leave: those are hidden and left out.
    /// </summary>
    public void InitSlotComposition(SlotCompositionData slotCompositionData, ESlot row)
    {
        ArgumentNullException.ThrowIfNull(slotCompositionData);
        var records = slotCompositionData.SlotDataColl;
        _usedSlotCount = Math.Min(Slots.Length, records.Length);
        for (var i = 0; i < Slots.Length; i++)
        {
            if (i < _usedSlotCount)
            {
                Slots[i].InitSlot(records[i], row);
            }
            else
            {
                Slots[i].SceneObject.SetActive(false);
            }
        }
    }

    public bool CanBeSlotted(BoardItemPropertySpec_Slotable slotableProperty, out Slot? slot)
    {
        ArgumentNullException.ThrowIfNull(slotableProperty);
        slot = null;
        if (!slotableProperty.BoardItem.TryGetPropertySpec<BoardItemPropertySpec_Color>(out var color))
        {
            return false;
        }

        for (var i = 0; i < _usedSlotCount; i++)
        {
            var candidate = Slots[i];
            if (candidate.IsAllocated)
            {
                continue;
            }

            var accepts = candidate.SlotData.SlotType switch
            {
                ESlot.Permanent => candidate.SlotData.ColorType == color.ColorType,
                ESlot.Temporary => true,
                _ => false,
            };
            if (accepts)
            {
                slot = candidate;
                return true;
            }
        }

        return false;
    }

    public bool TryAllocateSlot(BoardItemPropertySpec_Slotable slotableProperty, out Slot? slot) =>
        CanBeSlotted(slotableProperty, out slot) && slot!.TryAllocateSlot(slotableProperty);

    public bool TrySlot(Slot slot) => slot.TrySlot();

    public bool AreSlotsSlotted()
    {
        for (var i = 0; i < _usedSlotCount; i++)
        {
            if (!Slots[i].IsSlotted)
            {
                return false;
            }
        }

        return true;
    }

    public void Dispose()
    {
        foreach (var slot in Slots)
        {
            slot.Dispose();
        }

        EngineObject.Destroy(SceneObject);
    }
}
