namespace ZTFramework.Store;

/// <summary>
/// Records a successful purchase before the store announces it (the purchase history). A component implementing it
/// sits beside the store manager; without one the store announces successes and records nothing.
/// </summary>
public interface IPurchaseSuccessHandler
{
    void ProcessStorePurchaseResult(StorePurchaseResult storePurchaseResult);
}
