using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Slots;

public sealed partial class PermanentSlotManager
{
    // The level's metadata carries the permanent groups, front first; a level without the game's metadata has none.
    private static List<SlotCompositionData> ReadCurrentLevelCompositions() =>
        LevelManager.Instance?.GetCurrentLevel()?.Data.Data.LevelMetaData is LevelMetaData metaData
            ? new List<SlotCompositionData>(metaData.SlotCompositionDataColl)
            : new List<SlotCompositionData>();
}
