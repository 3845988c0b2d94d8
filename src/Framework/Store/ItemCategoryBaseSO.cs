namespace ZTFramework.Store;

/// <summary>A store category asset: a parent category and a category of the asset's own enumerations.</summary>
public abstract class ItemCategoryBaseSO : StoreItemBase.IItemCategory
{
    public virtual Enum ParentCategoryType => GetParentCategoryType();

    public virtual Enum CategoryType => GetCategoryType();

    /// <summary>Equal parent categories and equal categories; values of different enumerations are never equal.</summary>
    public virtual bool IsEquivalentData(StoreItemBase.IItemCategory itemCategory)
    {
        ArgumentNullException.ThrowIfNull(itemCategory);
        return SameValue(ParentCategoryType, itemCategory.ParentCategoryType) && SameValue(CategoryType, itemCategory.CategoryType);
    }

    public abstract Enum GetParentCategoryType();

    public abstract Enum GetCategoryType();

    // Enum.Equals compares the enumeration type as well as the number.
    private static bool SameValue(Enum a, Enum b) => a.Equals(b);
}
