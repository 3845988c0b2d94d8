using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>Fills the local user's lives up to their maximum.</summary>
public sealed class RefillHealthWorthCollector : WorthCollector<RefillHealthWorth>
{
    /// <summary>False while the lives are full: a refill would give none.</summary>
    public override bool WouldGrant(IWorth worth) => UserHealthModuleSpec.OfLocalUser is not { } health || !health.IsFull();

    protected override void CollectWorthCustomActions(RefillHealthWorth worth)
    {
        UserHealthModuleSpec.OfLocalUser?.RefillHealth();

        base.CollectWorthCustomActions(worth);
    }
}
