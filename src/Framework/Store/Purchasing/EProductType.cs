namespace ZTFramework.Store.Purchasing;

/// <summary>How the purchase service treats a product: bought again and again, owned once, or renewed.</summary>
public enum EProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
