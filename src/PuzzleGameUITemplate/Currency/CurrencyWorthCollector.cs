using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Currency;

/// <summary>Pays a currency worth into the local user's currency module.</summary>
public sealed class CurrencyWorthCollector : WorthCollector<CurrencyWorth>
{
    protected override void CollectWorthCustomActions(CurrencyWorth worth)
    {
        if (LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserCurrencyModuleSpec>(out var currency))
        {
            var data = worth.CurrencyData;
            currency!.IncreaseCurrency(data.Currency, data.Count, data.CurrencySource);
        }

        base.CollectWorthCustomActions(worth);
    }
}
