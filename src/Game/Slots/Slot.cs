using Engine;
using Engine.Rendering;
using Zentha.ZTGame.BoardItem.Property;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Slots;

/// <summary>
/// A place a token comes to rest in. Free, then allocated (its token runs there), then slotted (it has arrived);
/// disposing a slot that holds a token destroys the token.
/// </summary>
public sealed class Slot : Component, IDisposable
{
    /// <summary>Template: the renderer showing the slot's picture.</summary>
    public SpriteRenderer? SlotSpriteRenderer { get; set; }

    /// <summary>Template: the anchor a token's run ends at and stays under.</summary>
    public Transform? SlotableTarget { get; set; }

    public SlotData SlotData { get; private set; } = new(ESlot.None, EColor.None);

    /// <summary>
    /// The row the slot stands in, which decides what becomes of its token: <see cref="ESlot.Permanent"/> for every
    /// slot of a permanent group, whatever the slot's own kind (its token stays and leaves with the group),
    /// <see cref="ESlot.Temporary"/> for the temporary row (its token waits to move over).
    /// </summary>
    public ESlot Row { get; private set; }

    public BoardItemPropertySpec_Slotable? SlotablePropertySpec { get; private set; }

    public bool IsAllocated { get; private set; }

    public bool IsSlotted { get; private set; }

    public void InitSlot(SlotData slotData, ESlot row)
    {
        SlotData = slotData ?? new SlotData(ESlot.None, EColor.None);
        Row = row;
        InitSlotSprite();
    }

    public void InitSlotSprite()
    {
        if (SlotSpriteRenderer is null || SlotSOContainer.Instance?.SlotSO is not { } slotSO)
        {
            return;
        }

        if (slotSO.TryGetSlotInfo(SlotData.SlotType, SlotData.ColorType, out var info))
        {
            SlotSpriteRenderer.Sprite = info!.SlotSprite ?? SlotSpriteRenderer.Sprite;
            SlotSpriteRenderer.Color = info.Tint;
        }
    }

    public bool TryAllocateSlot(BoardItemPropertySpec_Slotable slotablePropertySpec)
    {
        ArgumentNullException.ThrowIfNull(slotablePropertySpec);
        if (IsAllocated)
        {
            return false;
        }

        SlotablePropertySpec = slotablePropertySpec;
        IsAllocated = true;
        return true;
    }

    public bool TrySlot()
    {
        if (SlotablePropertySpec is null || !IsAllocated)
        {
            return false;
        }

        IsSlotted = true;
        return true;
    }

    public bool TryUnslot()
    {
        if (!IsAllocated)
        {
            return false;
        }

        SlotablePropertySpec = null;
        IsAllocated = false;
        IsSlotted = false;
        return true;
    }

    public Transform GetSlotableParentTransform() => SlotableTarget ?? Transform;

    public Vector3 GetSlotableParentPosition() => GetSlotableParentTransform().Position;

    /// <summary>Back to the state of <paramref name="template"/>, its counterpart in its group's template: no record, the template's picture.</summary>
    public void ResetTo(Slot template)
    {
        ArgumentNullException.ThrowIfNull(template);
        SlotData = new SlotData(ESlot.None, EColor.None);
        Row = ESlot.None;
        if (SlotSpriteRenderer is not null && template.SlotSpriteRenderer is { } picture)
        {
            SlotSpriteRenderer.Sprite = picture.Sprite;
            SlotSpriteRenderer.Color = picture.Color;
        }
    }

    public void Dispose()
    {
        Empty();
        EngineObject.Destroy(SceneObject);
    }

    /// <summary>Frees the slot and destroys the token it still holds, as disposing the slot does.</summary>
    public void Empty()
    {
        var spec = SlotablePropertySpec;
        SlotablePropertySpec = null;
        IsAllocated = false;
        IsSlotted = false;
        // A token already disposed (its board was taken down for a replay) is gone: it is not collected again.
        if (spec is not null && !spec.BoardItem.IsDisposed && spec.BoardItem.TryGetPropertySpec<BoardItemPropertySpec_DestroyableBase>(out var destroyable))
        {
            destroyable.Destroy();
        }
    }
}
