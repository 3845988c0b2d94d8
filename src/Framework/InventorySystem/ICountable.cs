namespace ZTFramework.InventorySystem;

/// <summary>An item that is counted.</summary>
public interface ICountable
{
    Countable Countable { get; }
}
