using ZTFramework.Store;

namespace PuzzleGameUI.Demo.Store;

/// <summary>Example currency-cost requirement: always affordable, and buying spends nothing.</summary>
public class DemoCurrencyCostRequirementSpec : CurrencyCostRequirementSpecBase
{
    public DemoCurrencyCostRequirementSpec(RequirementBaseSO requirement, StoreIPCPItem item)
        : base(requirement, item)
    {
    }

    public override bool IsSatisfied() => true;

    public override void ExecuteAction()
    {
    }
}
