namespace ZTFramework.InventorySystem;

/// <summary>An inventory, named by its kind.</summary>
public interface IInventory<TEnum>
    where TEnum : struct, Enum
{
    TEnum InventoryType { get; }
}
