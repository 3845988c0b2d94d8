namespace Zentha.ZTGame.Game;

public sealed partial class PermanentSlotManager
{
    private static List<SlotCompositionData> ReadCurrentLevelCompositions() => new();
}
