using Engine;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Property;

namespace Zentha.ZTGame.Slots;

/// <summary>
/// A group of slots shown and moved together, initialised from its record. A level build makes the groups it needs
/// from their templates, or takes again a group of the build before made from the same template.
/// </summary>
public sealed class SlotComposition : Component, IDisposable
{
    private int _usedSlotCount;

    /// <summary>Template: the slots in display order.</summary>
    public Slot[] Slots { get; set; } = Array.Empty<Slot>();

    /// <summary>The template this group was made from by <see cref="Create"/>; none for a template itself.</summary>
    public SlotComposition? Template { get; private set; }

    /// <summary>How many of <see cref="Slots"/> the record gave a kind to; the rest are hidden and never offered.</summary>
    public int UsedSlotCount => _usedSlotCount;

    /// <summary>A new group made from <paramref name="template"/>, shown at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static SlotComposition Create(SlotComposition template, Vector3 position, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var composition = EngineObject.Instantiate(template, position, Quaternion.Identity, parent);
        composition.Template = template;
        composition.SceneObject.SetActive(true);
        return composition;
    }

    /// <summary>
    /// Stops a group a level build takes again and frees its slots: a token still held is destroyed as disposing the
    /// group would when <paramref name="destroyHeldTokens"/>, and only let go of otherwise.
    /// </summary>
    public void Free(bool destroyHeldTokens)
    {
        Tweens.Kill(Transform);
        foreach (var slot in Slots)
        {
            if (destroyHeldTokens)
            {
                slot.Empty();
            }
            else
            {
                slot.TryUnslot();
            }
        }
    }

    /// <summary>Makes a freed group serve again as if new from its template, shown at <paramref name="position"/>, until given its record.</summary>
    public void Reuse(Vector3 position)
    {
        Transform.SetPositionAndRotation(position, Quaternion.Identity);
        for (var i = 0; i < Slots.Length; i++)
        {
            if (Template is { } template && i < template.Slots.Length)
            {
                Slots[i].ResetTo(template.Slots[i]);
            }
        }

        _usedSlotCount = 0;
        SceneObject.SetActive(true);
    }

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
                // A group taken again may have hidden this slot for a shorter record before.
                Slots[i].SceneObject.SetActive(true);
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
