/*
 * Holds a store category and its parent category and returns both as Enum through the overrides;
 * an asset with neither set reports Default for both.
 */
using ZTFramework.Store;

namespace PuzzleGameUI.Demo.Store;

/// <summary>Example store category asset.</summary>
public class DemoItemCategorySO : ItemCategoryBaseSO
{
    public enum ECategory
    {
        Default = 0,
        CurrencyBox = 1,
        Bundle = 2,
    }

    public ECategory ParentCategory { get; set; }

    public ECategory Category { get; set; }

    public override Enum GetParentCategoryType() => ParentCategory;

    public override Enum GetCategoryType() => Category;
}
