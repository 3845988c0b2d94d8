using Engine.Rendering;
using Engine.Tweening;
using Zentha.ZTGame.BoardItem.Token;

namespace Zentha.ZTGame.Slots;

/// <summary>The slot tuning asset: composition templates per kind and size, slot pictures, row and queue layout.</summary>
public sealed class SlotSO
{
    public SlotCompositionInfo[] SlotCompositionInfoColl { get; init; } = Array.Empty<SlotCompositionInfo>();

    public SlotInfo[] SlotInfoColl { get; init; } = Array.Empty<SlotInfo>();

    public int TemporarySlotCompositionCount { get; init; }

    public float TemporarySlotCompositionSpacing { get; init; }

    /// <summary>Also the height a full composition rises by when it leaves.</summary>
    public float PermanentSlotCompositionSpacing { get; init; }

    public int DisplayablePermanentSlotCount { get; init; } = 2;

    public int DefaultSlotCountOfSlotComposition { get; init; } = 3;

    public Ease PermSlotMoveEase { get; init; } = Ease.InBack;

    public float PermSlotMoveDuration { get; init; } = 1.5f;

    public bool TryGetSlotCompositionInfo(ESlot slotType, int slotCount, out SlotCompositionInfo? slotCompositionInfo)
    {
        foreach (var info in SlotCompositionInfoColl)
        {
            if (info.SlotType == slotType && info.SlotCount == slotCount)
            {
                slotCompositionInfo = info;
                return true;
            }
        }

        slotCompositionInfo = null;
        return false;
    }

    public bool TryGetSlotInfo(ESlot slotType, EColor colorType, out SlotInfo? slotInfo)
    {
        foreach (var info in SlotInfoColl)
        {
            if (info.SlotType == slotType && info.ColorType == colorType)
            {
                slotInfo = info;
                return true;
            }
        }

        slotInfo = null;
        return false;
    }

    /// <summary>Which composition template a kind and number of slots is made from.</summary>
    public sealed class SlotCompositionInfo
    {
        public ESlot SlotType { get; init; }

        public int SlotCount { get; init; } = 1;

        public SlotComposition? SlotCompositionObj { get; init; }
    }

    /// <summary>The picture of a slot of one kind and colour.</summary>
    public sealed class SlotInfo
    {
        public ESlot SlotType { get; init; }

        public EColor ColorType { get; init; }

        public Sprite? SlotSprite { get; init; }

        /// <summary>Tint of the picture, so one neutral sprite can show every colour.</summary>
        public Engine.Color Tint { get; init; } = Engine.Color.White;
    }
}
