namespace ZTFramework.Store;

/// <summary>A condition of buying a coin item.</summary>
public interface IPurchaseRequirement
{
    bool IsSatisfied();
}
