/*
 * Pairs a broad and a fine category and hands both out as Enum objects. Each getter boxes its
 * value on first request and returns that same object afterwards, while the matching setter drops
 * the box so that the next request sees the new value.
 */
using ZTFramework.Store;

namespace PuzzleGameUI.Store;

/// <summary>The game's store category asset.</summary>
public sealed class StoreItemCategorySO : ItemCategoryBaseSO
{
    private EStoreItemParentCategory _parentCategory;
    private EStoreItemCategory _category;
    /// <summary>
    /// Null until first requested, and again after the category is set.
    /// </summary>
    private Enum? _boxedParentCategory;
    private Enum? _boxedCategory;

    public EStoreItemParentCategory ParentCategory
    {
        get => _parentCategory;
        set
        {
            _parentCategory = value;
            _boxedParentCategory = null;
        }
    }

    public EStoreItemCategory Category
    {
        get => _category;
        set
        {
            _category = value;
            _boxedCategory = null;
        }
    }

    // Boxed once: the store screens compare categories often.
    public override Enum GetParentCategoryType() => _boxedParentCategory ??= _parentCategory;

    public override Enum GetCategoryType() => _boxedCategory ??= _category;
}
