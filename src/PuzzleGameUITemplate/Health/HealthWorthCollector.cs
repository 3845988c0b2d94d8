using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>Adds a life worth's count to the local user's lives; a worth of unlimited lives adds none.</summary>
public sealed class HealthWorthCollector : WorthCollector<HealthWorth>
{
    /// <summary>False for a count of lives while the lives are full, as it would be clamped away.</summary>
    public override bool WouldGrant(IWorth worth) =>
        worth is not HealthWorth { HasInfinityReward: false, Count: > 0 } || UserHealthModuleSpec.OfLocalUser is not { } health || !health.IsFull();

    protected override void CollectWorthCustomActions(HealthWorth worth)
    {
        if (!worth.HasInfinityReward && UserHealthModuleSpec.OfLocalUser is { } health)
        {
            health.IncreaseHealth(worth.Count);
        }

        base.CollectWorthCustomActions(worth);
    }
}
