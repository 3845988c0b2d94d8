namespace ZTFramework.Store;

/// <summary>The live purchase requirement made from an asset for one coin item.</summary>
public abstract class RequirementSpecBase : IPurchaseRequirement
{
    protected RequirementSpecBase(RequirementBaseSO requirement, StoreIPCPItem item)
    {
        ArgumentNullException.ThrowIfNull(requirement);
        ArgumentNullException.ThrowIfNull(item);
        Requirement = requirement;
        Item = item;
    }

    public RequirementBaseSO Requirement { get; }

    public StoreIPCPItem Item { get; }

    public abstract bool IsSatisfied();
}
