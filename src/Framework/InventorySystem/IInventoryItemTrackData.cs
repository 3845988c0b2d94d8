namespace ZTFramework.InventorySystem;

/// <summary>Marks the saved record of an inventory item.</summary>
public interface IInventoryItemTrackData
{
}
