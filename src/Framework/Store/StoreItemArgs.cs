using ZTFramework.WorthSystem;

namespace ZTFramework.Store;

/// <summary>What every store item is made from, whatever it is paid with.</summary>
public sealed record StoreItemArgs(
    string Id,
    StoreItemBase.IItemCategory? Category,
    string DisplayName,
    IWorth[] Worths,
    string Description,
    bool HasDiscount,
    int DiscountPercentage,
    bool HasPurchaseLimit,
    int PurchaseLimit,
    int CurPurchaseCount,
    int PurchaseScore,
    StoreItemModuleBase[] StoreItemModules);
