using PuzzleGameUI.Lives;
using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Health;

/// <summary>Fills the local user's lives up to their maximum.</summary>
public sealed class RefillHealthWorthCollector : WorthCollector<RefillHealthWorth>
{
    protected override void CollectWorthCustomActions(RefillHealthWorth worth)
    {
        if (LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserHealthModuleSpec>(out var health))
        {
            health!.RefillHealth();
        }

        base.CollectWorthCustomActions(worth);
    }
}
