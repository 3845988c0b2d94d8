namespace ZTFramework.InventorySystem;

/// <summary>A saved record that holds a count.</summary>
public interface ICountableTrackData
{
    int Count { get; set; }
}
