using PuzzleGameUI.Progression;
using Zentha.ZTGame.Levels;

namespace Zentha.ZTGame.Debugging;

/// <summary>
/// The "Level" debug option: "Set Level Order" shows the current level order and stores the order written, with
/// no attempts, as the player's progression (at least 1; orders past the last level loop as in play).
/// </summary>
public class DebugOptionController_Level : DebugOptionControllerBase<DebugOptionController_Level.OptionContainer>
{
    public const string Category = "Level";
    public const string SetLevelOrderName = "Set Level Order";

    public sealed class OptionContainer : DebugDynamicOptionBase
    {
        public OptionContainer() =>
            AddOptionDefinition(DebugOptionDefinition.Int(SetLevelOrderName, Category, static () => LevelManager.Instance?.GetCurrentLevelOrder(ELevelType.Default) ?? 1, SetOrder, 0));

        private static void SetOrder(int value) =>
            LevelManager.Instance?.LevelProgressionModuleSpec?.SetProgression((int)ELevelType.Default, new UserLevelProgressionData.Progression(Math.Max(1, value), 0));
    }
}
