using Engine;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Health;
using PuzzleGameUI.Store;
using Zentha.ZTGame.Game;
using ZTFramework.Store;
using ZTFramework.WorthSystem;

namespace Zentha.ZTGame.Store;

/// <summary>
/// What the store sells and how it buys: the coin items with their prices and grants, in one readable place. The
/// offers find their item by id; the first purchase requirement of each is its coin price, which the offers show.
/// </summary>
public static class StoreCatalogue
{
    /// <summary>Fills the lives up to their maximum; offered when the player is out of lives.</summary>
    public const string RefillLivesItemId = "refill_lives";

    /// <summary>Extra moves; offered when a level runs out of moves.</summary>
    public const string ExtraMovesItemId = "extra_moves";

    public const int RefillLivesCost = 100;
    public const int ExtraMovesCost = 50;
    public const int ExtraMovesCount = 5;

    /// <summary>The coin items, in store order.</summary>
    public static StoreIPCPItemSO[] CreateCoinItems() => new[]
    {
        new StoreIPCPItemSO
        {
            Id = RefillLivesItemId,
            DisplayName = "Refill lives",
            Description = "Fill up your lives and keep playing.",
            Category = new StoreItemCategorySO { ParentCategory = EStoreItemParentCategory.RefillHealth, Category = EStoreItemCategory.RefillHealth_01 },
            Worths = new WorthBaseSO[] { new RefillHealthWorthSO() },
            Requirements = new RequirementBaseSO[] { new IPCPItemCurrencyCostRequirementSO { CurrencyID = ECurrency.Gold, CurrencyCost = RefillLivesCost } },
        },
        new StoreIPCPItemSO
        {
            Id = ExtraMovesItemId,
            DisplayName = "+5 moves",
            Description = "Five more moves for this level.",
            Category = new StoreItemCategorySO { ParentCategory = EStoreItemParentCategory.Move, Category = EStoreItemCategory.Move_01 },
            Worths = new WorthBaseSO[] { new MoveWorthSO { Count = ExtraMovesCount } },
            Requirements = new RequirementBaseSO[] { new IPCPItemCurrencyCostRequirementSO { CurrencyID = ECurrency.Gold, CurrencyCost = ExtraMovesCost } },
        },
    };

    /// <summary>
    /// The store on <paramref name="store"/>: its item loader, the manager (coins only: real-money items come with
    /// their own module) and the component that grants what was bought.
    /// </summary>
    public static StoreManager Build(SceneObject store)
    {
        ArgumentNullException.ThrowIfNull(store);

        // The manager starts when it wakes, so it wakes only once it is configured (also in a scene already live).
        var wasActive = store.ActiveSelf;
        store.SetActive(false);
        store.AddComponent<LocalStoreItemLoader>().IPCPItems = CreateCoinItems();
        var manager = store.AddComponent<StoreManager>();
        manager.IAPModuleType = StoreManager.EIAPModuleType.None;
        manager.IKPModuleType = StoreManager.EIKPModuleType.RealIPCPModule;
        store.AddComponent<StorePurchaseWorther>();
        store.SetActive(wasActive);
        return manager;
    }
}
