/*
 * Matches a store item to the first configured entry with an equivalent category, pops an object
 * from that entry's pool and lets the creator on it make the card. Pools and configuration entries
 * correspond by index. Every card handed out is remembered with its creator, so that
 * DeallocateWidget can deactivate the card and push the creator's object back.
 */
using Engine;
using ZTFramework.Store;
using ZTFramework.UI;
using ZTFramework.PoolingSystem;

namespace PuzzleGameUI.Store;

/// <summary>Gives store cards by item category, each from the pool of that category's card creators.</summary>
public sealed class StoreItemWidgetProvider : Component, PuzzleGameUI.UI.Pooling.IPooledWidgetProvider<StoreItemBase, StoreItemWidget>
{
    private readonly Dictionary<StoreItemWidget, VMCreatorBase> _activeVMCreatorMapping = new();
    private List<GameObjectPool>? _vmCreatorPools;
    /// <summary>
    /// Built on first request and then kept, so entries assigned later do not appear in it.
    /// </summary>
    private ItemCategoryBaseSO[]? _validItemCategorySOs;

    /// <summary>Scene data: one entry per category, with the pool settings whose sample carries a card creator.</summary>
    public StoreItemVMCreatorPoolingInfo[] StoreItemVMCreatorPoolingInfoColl { get; set; } = Array.Empty<StoreItemVMCreatorPoolingInfo>();

    public Transform? VMCreatorParent { get; set; }

    public Transform? ItemParent { get; set; }

    public ItemCategoryBaseSO[] GetValidItemCategories()
    {
        if (_validItemCategorySOs is null)
        {
            _validItemCategorySOs = new ItemCategoryBaseSO[StoreItemVMCreatorPoolingInfoColl.Length];
            for (var i = 0; i < _validItemCategorySOs.Length; i++)
            {
                _validItemCategorySOs[i] = StoreItemVMCreatorPoolingInfoColl[i].StoreItemCategorySO;
            }
        }

        return _validItemCategorySOs;
    }

    public void RegisterPools()
    {
        if (_vmCreatorPools is not null)
        {
            return;
        }

        _vmCreatorPools = new List<GameObjectPool>(StoreItemVMCreatorPoolingInfoColl.Length);
        foreach (var entry in StoreItemVMCreatorPoolingInfoColl)
        {
            _vmCreatorPools.Add(new GameObjectPool(VMCreatorParent ?? Transform, entry.VMCreatorPoolingInfo));
        }
    }

    /// <summary>
    /// Empties the list without nulling it, so RegisterPools builds nothing afterwards and later
    /// allocations return false.
    /// </summary>
    public void UnregisterPools() => _vmCreatorPools?.Clear();

    public bool TryAllocateWidget(StoreItemBase storeItem, out StoreItemWidget? storeItemWidget)
    {
        ArgumentNullException.ThrowIfNull(storeItem);
        storeItemWidget = null;
        var index = -1;
        // An item without a category skips the loop, leaving the index at -1, which means no card.
        for (var i = 0; i < StoreItemVMCreatorPoolingInfoColl.Length && storeItem.Category is not null; i++)
        {
            if (StoreItemVMCreatorPoolingInfoColl[i].StoreItemCategorySO.IsEquivalentData(storeItem.Category))
            {
                index = i;
                break;
            }
        }

        if (index < 0)
        {
            return false;
        }

        RegisterPools();
        // The pool counts only while the entry still holds the settings it was built from; with
        // two pools registered, an entry added later at index 2 has none and gets no card.
        var pool = index < _vmCreatorPools!.Count && _vmCreatorPools[index].PoInfo == StoreItemVMCreatorPoolingInfoColl[index].VMCreatorPoolingInfo ? _vmCreatorPools[index] : null;
        if (pool?.TryPopPoolObject() is not { } pooled)
        {
            return false;
        }

        var creator = pooled.GetComponent<VMCreatorBase>();
        if (creator is null || !creator.TryCreateVMSync(out var vm, true, ItemParent) || vm is not StoreItemWidget card)
        {
            // Without a usable card the popped object goes back at once, since no mapping exists
            // to return it later.
            pooled.Push();
            return false;
        }

        // Not awaited: the item, name and worths are set before activation, while a real-money
        // price may arrive later.
        FrameTasksRun(card, storeItem);
        card.TryActivate();
        _activeVMCreatorMapping[card] = creator;
        storeItemWidget = card;
        return true;
    }

    public void DeallocateWidget(StoreItemWidget storeItemWidget)
    {
        // Removing the mapping first makes a repeated or nested call for the same card, or one for
        // an unknown card, do nothing.
        if (!_activeVMCreatorMapping.Remove(storeItemWidget, out var creator))
        {
            return;
        }

        storeItemWidget.TryDeactivate();
        creator.GetComponent<GOPoolObject>()?.Push();
    }

    protected override void Awake() => RegisterPools();

    protected override void OnDestroy() => UnregisterPools();

    private static void FrameTasksRun(StoreItemWidget card, StoreItemBase item) => _ = card.InitStoreItemAsync(item);

    /// <summary>A category and the pool of its card creators.</summary>
    public sealed class StoreItemVMCreatorPoolingInfo
    {
        public ItemCategoryBaseSO StoreItemCategorySO { get; set; } = null!;

        public GOPoolingInfo VMCreatorPoolingInfo { get; set; } = new();
    }
}
