using ZTFramework.WorthSystem;

namespace ZTFramework.Store;

/// <summary>
/// Something the store sells. The discount, limit and score values are carried for the screens and the game; the
/// store itself enforces no limit and applies no discount.
/// </summary>
public class StoreItemBase
{
    public StoreItemBase(StoreItemArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(args.Id);
        ArgumentNullException.ThrowIfNull(args.Worths);
        ArgumentNullException.ThrowIfNull(args.StoreItemModules);
        ID = args.Id;
        Category = args.Category;
        DisplayName = args.DisplayName ?? string.Empty;
        Worths = args.Worths;
        Description = args.Description ?? string.Empty;
        HasDiscount = args.HasDiscount;
        DiscountPercentage = args.DiscountPercentage;
        HasPurchaseLimit = args.HasPurchaseLimit;
        PurchaseLimit = args.PurchaseLimit;
        CurPurchaseCount = args.CurPurchaseCount;
        PurchaseScore = args.PurchaseScore;
        StoreItemModules = new List<StoreItemModuleBase>(args.StoreItemModules);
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
