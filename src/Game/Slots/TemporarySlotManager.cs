using Engine;
using ZTFramework;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Slots;

/// <summary>
/// The row of one-slot temporary compositions that take any token finding no permanent slot, left to right. The
/// level is lost when every one of them holds an arrived token.
/// </summary>
public sealed class TemporarySlotManager : Singleton<TemporarySlotManager>
{
    private SlotComposition[] _slotCompositions = Array.Empty<SlotComposition>();

    /// <summary>Scene: the row is centred on this object and its compositions become its children.</summary>
    public Transform? SlotCompositionParent { get; set; }

    public IReadOnlyList<SlotComposition> SlotCompositions => _slotCompositions;

    /// <summary>
    /// Builds the row on the first load. A reload keeps the row but frees every slot: the tokens that held them were
    /// disposed with the old board, and a slot still promised to one of them could never be taken again.
    /// </summary>
    public void Init(bool isReloaded)
    {
        if (!isReloaded || _slotCompositions.Length == 0)
        {
            TryCreateSlotCompositions();
            return;
        }

        foreach (var composition in _slotCompositions)
        {
            foreach (var slot in composition.Slots)
            {
                slot.TryUnslot();
            }
        }
    }

    /// <summary>
    /// Lays the row out afresh. The groups of the row before are taken again, freed, when there are as many and all of
    /// the row's template; otherwise they are destroyed and the row is made anew.
    /// </summary>
    public bool TryCreateSlotCompositions()
    {
        var slotSO = SlotSOContainer.Instance?.SlotSO ?? new SlotSO();
        var n = Math.Max(slotSO.TemporarySlotCompositionCount, 0);
        var s = slotSO.TemporarySlotCompositionSpacing;
        var found = slotSO.TryGetSlotCompositionInfo(ESlot.Temporary, 1, out var info);
        var template = found && n > 0 ? info!.SlotCompositionObj : null;
        var reused = template is not null && CanReuseRow(template, n);
        if (!reused)
        {
            foreach (var old in _slotCompositions)
            {
                if (EngineObject.Exists(old))
                {
                    EngineObject.Destroy(old.SceneObject);
                }
            }

            _slotCompositions = Array.Empty<SlotComposition>();
        }

        if (template is null)
        {
            return found;
        }

        if (!reused)
        {
            _slotCompositions = new SlotComposition[n];
        }

        var parent = SlotCompositionParent ?? Transform;
        var origin = parent.Position;
        for (var i = 0; i < n; i++)
        {
            var position = new Vector3(origin.X + (s * i) - (s * (n - 1) * 0.5f), origin.Y, origin.Z);
            SlotComposition composition;
            if (reused)
            {
                composition = _slotCompositions[i];
                composition.Free(destroyHeldTokens: false);
                composition.Reuse(position);
            }
            else
            {
                composition = SlotComposition.Create(template, position, parent);
                _slotCompositions[i] = composition;
            }

            composition.InitSlotComposition(new SlotCompositionData([new SlotData(ESlot.Temporary, EColor.None)]), ESlot.Temporary);
        }

        return true;
    }

    public bool CanBeSlotted(BoardItemPropertySpec_Slotable slotableSpec, out SlotComposition? slotComposition, out Slot? slot)
    {
        ArgumentNullException.ThrowIfNull(slotableSpec);
        slotComposition = null;
        slot = null;
        if (slotableSpec.HasActiveSlot())
        {
            return false;
        }

        foreach (var composition in _slotCompositions)
        {
            if (composition.CanBeSlotted(slotableSpec, out slot))
            {
                slotComposition = composition;
                return true;
            }
        }

        slot = null;
        return false;
    }

    public bool TryAllocateSlot(BoardItemPropertySpec_Slotable slotableSpec, out SlotComposition? slotComposition, out Slot? slot)
    {
        if (!CanBeSlotted(slotableSpec, out slotComposition, out slot))
        {
            return false;
        }

        return slotComposition!.TryAllocateSlot(slotableSpec, out slot);
    }

    public bool TrySlot(SlotComposition? slotComposition, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        return slot.SlotablePropertySpec is not null && slot.IsAllocated && slot.TrySlot();
    }

    public bool AreAllSlotsSlotted()
    {
        foreach (var composition in _slotCompositions)
        {
            if (!composition.AreSlotsSlotted())
            {
                return false;
            }
        }

        return true;
    }

    private bool CanReuseRow(SlotComposition template, int count)
    {
        if (_slotCompositions.Length != count)
        {
            return false;
        }

        foreach (var composition in _slotCompositions)
        {
            if (!EngineObject.Exists(composition) || !ReferenceEquals(composition.Template, template) || !ReferenceEquals(composition.Transform.Parent, SlotCompositionParent ?? Transform))
            {
                return false;
            }
        }

        return true;
    }
}
