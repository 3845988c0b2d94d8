namespace Zentha.ZTGame.Game;

public sealed partial class PermanentSlotManager
{
    /// <summary>The current level's compositions; none when no level is at hand or its metadata is not the game's.</summary>
    private static List<SlotCompositionData> ReadCurrentLevelCompositions() =>
        LevelManager.Instance?.GetCurrentLevel()?.Data.Data.LevelMetaData is LevelMetaData meta ? meta.SlotCompositionDataColl : new List<SlotCompositionData>();
}
