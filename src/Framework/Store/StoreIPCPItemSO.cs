namespace ZTFramework.Store;

/// <summary>The definition of a coin item and its purchase requirements.</summary>
public class StoreIPCPItemSO : StoreItemBaseSO
{
    public RequirementBaseSO[] Requirements { get; set; } = Array.Empty<RequirementBaseSO>();

    public StoreIPCPItem CreateStoreIPCPItem() =>
        StoreIPCPItem.CreateIPCPItem(CreateItemArgs())
            .WithRequirements(Requirements);
}
