namespace ZTFramework.Store.Purchasing;

/// <summary>Asks the player to approve or cancel one simulated purchase.</summary>
public interface ISimulatedStoreDialog
{
    /// <summary>Shows the product and its price; <paramref name="onAnswer"/> gets true for approve, false for cancel.</summary>
    void Ask(StoreProduct product, Action<bool> onAnswer);
}
