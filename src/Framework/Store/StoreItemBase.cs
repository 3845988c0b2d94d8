using ZTFramework.WorthSystem;

namespace ZTFramework.Store;

/// <summary>
/// Something the store sells. The discount, limit and score values are carried for the screens and the game; the
/// store itself enforces no limit and applies no discount.
/// </summary>
public class StoreItemBase
{
    public StoreItemBase(
        string id,
        IItemCategory? itemCategory,
        string displayName,
        IWorth[] worths,
        string description,
        bool hasDiscount,
        int discountPercentage,
        bool hasPurchaseLimit,
        int purchaseLimit,
        int curPurchaseCount,
        int purchaseScore,
        StoreItemModuleBase[] storeItemModules)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(worths);
        ArgumentNullException.ThrowIfNull(storeItemModules);
        ID = id;
        Category = itemCategory;
        DisplayName = displayName ?? string.Empty;
        Worths = worths;
        Description = description ?? string.Empty;
        HasDiscount = hasDiscount;
        DiscountPercentage = discountPercentage;
        HasPurchaseLimit = hasPurchaseLimit;
        PurchaseLimit = purchaseLimit;
        CurPurchaseCount = curPurchaseCount;
        PurchaseScore = purchaseScore;
        StoreItemModules = new List<StoreItemModuleBase>(storeItemModules);
    }

    /// <summary>A store item's category: a parent category and a category, each a value of the category's own enumeration.</summary>
    public interface IItemCategory
    {
        Enum ParentCategoryType { get; }

        Enum CategoryType { get; }

        bool IsEquivalentData(IItemCategory itemCategory);
    }

    public event Action? OnCurPurchaseCountUpdated;

    /// <summary>Unique among the loaded items.</summary>
    public string ID { get; }

    public IItemCategory? Category { get; }

    public string DisplayName { get; }

    public string Description { get; }

    /// <summary>What a purchase grants.</summary>
    public IWorth[] Worths { get; }

    public bool HasDiscount { get; }

    public int DiscountPercentage { get; }

    public bool HasPurchaseLimit { get; }

    public int PurchaseLimit { get; }

    public int CurPurchaseCount { get; private set; }

    public int PurchaseScore { get; }

    public List<StoreItemModuleBase> StoreItemModules { get; }

    /// <summary>Stores a different count and announces it; an equal count changes nothing.</summary>
    public void SetPurchaseCount(int count)
    {
        if (count == CurPurchaseCount)
        {
            return;
        }

        CurPurchaseCount = count;
        OnCurPurchaseCountUpdated?.Invoke();
    }

    public bool TryGetStoreItemModule<T>(out T? module)
        where T : StoreItemModuleBase
    {
        foreach (var candidate in StoreItemModules)
        {
            if (candidate is T match)
            {
                module = match;
                return true;
            }
        }

        module = null;
        return false;
    }
}
