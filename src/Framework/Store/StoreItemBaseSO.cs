using ZTFramework.WorthSystem;

namespace ZTFramework.Store;

/// <summary>The definition of a store item, as configuration.</summary>
public abstract class StoreItemBaseSO
{
    public string Id { get; set; } = string.Empty;

    public ItemCategoryBaseSO? Category { get; set; }

    public string DisplayName { get; set; } = string.Empty;

    public string Description { get; set; } = string.Empty;

    public WorthBaseSO[] Worths { get; set; } = Array.Empty<WorthBaseSO>();

    public bool HasDiscount { get; set; }

    public int DiscountPercentage { get; set; }

    public bool HasPurchaseLimit { get; set; }

    public int PurchaseLimit { get; set; }

    public int PurchaseScore { get; set; }

    /// <summary>A new item's values: these, fresh worths, no purchases yet and no modules.</summary>
    protected StoreItemArgs CreateItemArgs() =>
        new(Id, Category, DisplayName, CreateWorths(), Description, HasDiscount, DiscountPercentage, HasPurchaseLimit, PurchaseLimit, 0, PurchaseScore, Array.Empty<StoreItemModuleBase>());

    /// <summary>A new array with the worth each asset makes, in order.</summary>
    protected IWorth[] CreateWorths()
    {
        var worths = new IWorth[Worths.Length];
        for (var i = 0; i < Worths.Length; i++)
        {
            worths[i] = Worths[i].CreateWorth();
        }

        return worths;
    }
}
