using Engine.Diagnostics;
using PuzzleGameUI.Currency;
using ZTFramework.Store;
using ZTFramework.UserSystem;

namespace PuzzleGameUI.Store;

/// <summary>
/// The coin price of one store item: it holds while the local user can afford the price (an equal amount is
/// enough), and buying spends it. Made from another kind of asset it has no price and never holds.
/// </summary>
public sealed class IPCPItemCurrencyCostRequirementSpec : CurrencyCostRequirementSpecBase
{
    public IPCPItemCurrencyCostRequirementSpec(RequirementBaseSO requirement, StoreIPCPItem item)
        : base(requirement, item)
    {
        CastedSO = requirement as IPCPItemCurrencyCostRequirementSO;
    }

    public IPCPItemCurrencyCostRequirementSO? CastedSO { get; }

    public override bool IsSatisfied()
    {
        if (CastedSO is null)
        {
            EngineConsole.LogWarning($"[Store]: the coin price of \"{Item.ID}\" was made from a {Requirement.GetType().Name}, which names no price; the item cannot be bought.");
            return false;
        }

        return CurrencyModule is { } currency && currency.CanAfford(CastedSO.CurrencyID, CastedSO.CurrencyCost);
    }

    /// <summary>Spends the price (a negative change with no source).</summary>
    public override void ExecuteAction()
    {
        if (CastedSO is not null && CurrencyModule is { } currency)
        {
            currency.IncreaseCurrency(CastedSO.CurrencyID, -CastedSO.CurrencyCost, null);
        }
    }

    private static UserCurrencyModuleSpec? CurrencyModule =>
        LocalUserManager.Instance?.LocalUser is { } user && user.TryGetUserModule<UserCurrencyModuleSpec>(out var module) ? module : null;
}
