using PuzzleGameUI.Currency;
using ZTFramework.Store;

namespace PuzzleGameUI.Store;

/// <summary>Prices a coin-bought store item: <see cref="CurrencyCost"/> of <see cref="CurrencyID"/>.</summary>
public sealed class IPCPItemCurrencyCostRequirementSO : CurrencyCostRequirementBaseSO
{
    public ECurrency CurrencyID { get; set; } = ECurrency.Gold;

    public int CurrencyCost { get; set; }

    public override RequirementSpecBase CreateRequirement(StoreIPCPItem item) => new IPCPItemCurrencyCostRequirementSpec(this, item);
}
