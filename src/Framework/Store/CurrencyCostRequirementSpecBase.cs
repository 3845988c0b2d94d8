namespace ZTFramework.Store;

/// <summary>A requirement that costs game currency: satisfied when affordable, and its action spends the cost.</summary>
public abstract class CurrencyCostRequirementSpecBase : RequirementSpecBase, IPurchaseActionableRequirement
{
    protected CurrencyCostRequirementSpecBase(RequirementBaseSO requirement, StoreIPCPItem item)
        : base(requirement, item)
    {
        CurrencyCostRequirement = requirement as CurrencyCostRequirementBaseSO;
    }

    /// <summary>The asset as a currency-cost asset, or none when it was made from another kind.</summary>
    public CurrencyCostRequirementBaseSO? CurrencyCostRequirement { get; }

    public abstract void ExecuteAction();
}
