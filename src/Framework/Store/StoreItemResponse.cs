namespace ZTFramework.Store;

/// <summary>A listing of the items the store offers now; <see cref="IsSucceeded"/> is false when part of it could not be had.</summary>
public class StoreItemResponse
{
    public StoreItemResponse(List<StoreItemBase> itemList, bool isSuceeded)
    {
        ArgumentNullException.ThrowIfNull(itemList);
        StoreItemList = new List<StoreItemBase>(itemList);
        IsSucceeded = isSuceeded;
    }

    public List<StoreItemBase> StoreItemList { get; }

    public bool IsSucceeded { get; }
}
