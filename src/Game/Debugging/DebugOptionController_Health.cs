using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;

namespace Zentha.ZTGame.Debugging;

/// <summary>The "Health" debug options: "Increase Health" shows the lives and adds the number written (the module clamps).</summary>
public class DebugOptionController_Health : DebugOptionControllerBase<DebugOptionController_Health.OptionContainer>
{
    public const string Category = "Health";
    public const string IncreaseHealthName = "Increase Health";

    public sealed class OptionContainer : DebugDynamicOptionBase
    {
        public OptionContainer() =>
            AddOptionDefinition(DebugOptionDefinition.Int(IncreaseHealthName, Category, () => Lives?.GetHealthCount() ?? 0, value => Lives?.IncreaseHealth(value), 0));

        private static UserHealthModuleSpec? Lives =>
            LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var lives) ? lives : null;
    }
}
