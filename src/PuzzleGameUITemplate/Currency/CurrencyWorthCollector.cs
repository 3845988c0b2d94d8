using ZTFramework.UserSystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUI.Currency;

/// <summary>Pays a currency worth into the local user's currency module.</summary>
public sealed class CurrencyWorthCollector : WorthCollector<CurrencyWorth>
{
    /// <summary>False for an earning of a currency already at its maximum, as it would be clamped away.</summary>
    public override bool WouldGrant(IWorth worth) =>
        worth is not CurrencyWorth { CurrencyData: { Count: > 0 } data } || Currencies is not { } currency || !currency.IsFull(data.Currency);

    protected override void CollectWorthCustomActions(CurrencyWorth worth)
    {
        if (Currencies is { } currency)
        {
            var data = worth.CurrencyData;
            currency.IncreaseCurrency(data.Currency, data.Count, data.CurrencySource);
        }

        base.CollectWorthCustomActions(worth);
    }

    private static UserCurrencyModuleSpec? Currencies =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserCurrencyModuleSpec>(out var currency) ? currency : null;
}
