using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>Adds a life worth's count to the local user's lives; a worth of unlimited lives adds none.</summary>
public sealed class HealthWorthCollector : WorthCollector<HealthWorth>
{
    protected override void CollectWorthCustomActions(HealthWorth worth)
    {
        if (!worth.HasInfinityReward && LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var health))
        {
            health!.IncreaseHealth(worth.Count);
        }

        base.CollectWorthCustomActions(worth);
    }
}
