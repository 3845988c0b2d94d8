/*
 * Holds the conditions that LevelEditor.EnterGameState walks in array order, stopping at the first
 * failure.
 */
namespace PuzzleLevelEditor;

/// <summary>What must hold before play-testing, checked in order.</summary>
public class GameStateInfo
{
    private EnterGameStateConditionSOBase[] _enterGameStateConditionSOColl = Array.Empty<EnterGameStateConditionSOBase>();

    public EnterGameStateConditionSOBase[] EnterGameStateConditionSOColl
    {
        get => _enterGameStateConditionSOColl;
        // Null becomes an empty array, which blocks nothing.
        set => _enterGameStateConditionSOColl = value ?? Array.Empty<EnterGameStateConditionSOBase>();
    }
}
