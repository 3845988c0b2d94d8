namespace ZTFramework.Store;

/// <summary>A purchase requirement that acts when the item is bought (for example, spends its price).</summary>
public interface IPurchaseActionableRequirement : IPurchaseRequirement
{
    void ExecuteAction();
}
