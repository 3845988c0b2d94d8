using ZTFramework;

namespace Zentha.ZTGame.Slots;

/// <summary>The game scene's holder of the slot tuning asset.</summary>
public sealed class SlotSOContainer : Singleton<SlotSOContainer>
{
    private SlotSO _slotSO = new();

    public SlotSO SlotSO
    {
        get => _slotSO;
        set => _slotSO = value ?? new SlotSO();
    }
}
