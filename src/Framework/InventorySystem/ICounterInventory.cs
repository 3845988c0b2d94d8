namespace ZTFramework.InventorySystem;

/// <summary>An inventory of counted items that can make an item with default data on demand.</summary>
public interface ICounterInventory<TID>
{
    /// <summary>Makes an item with that id holding default data when there is none; true when one was made.</summary>
    bool TryCreateDefaultTrackableWithID(TID id, bool saveChanges);
}
