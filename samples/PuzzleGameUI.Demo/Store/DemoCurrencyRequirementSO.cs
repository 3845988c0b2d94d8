using ZTFramework.Store;

namespace PuzzleGameUI.Demo.Store;

/// <summary>Example currency-cost requirement asset; no game item uses it.</summary>
public class DemoCurrencyRequirementSO : CurrencyCostRequirementBaseSO
{
    public string CurrencyId { get; set; } = string.Empty;

    public int CurrencyCost { get; set; }

    public override RequirementSpecBase CreateRequirement(StoreIPCPItem item) => new DemoCurrencyCostRequirementSpec(this, item);
}
