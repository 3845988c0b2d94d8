using Engine;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Health;
using PuzzleGameUI.Store;
using Zentha.ZTGame.Move;
using ZTFramework.Store;
using ZTFramework.Store.PurchaseHistory;
using ZTFramework.Store.Purchasing;
using ZTFramework.UserSystem;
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

    public const string SmallCoinPackItemId = "coins_small";
    public const string BigCoinPackItemId = "coins_big";
    public const string LivesPackItemId = "lives_pack";
    public const int SmallCoinPackCoins = 500;
    public const int BigCoinPackCoins = 1500;
    public const int LivesPackLives = 5;

    /// <summary>The products sold for real money, as the purchase service lists them.</summary>
    public static CatalogueProduct[] CreateProducts() =>
    [
        new("com.zentha.puzzle.coins_500", EProductType.Consumable, 1.99m, "USD", "500 coins"),
        new("com.zentha.puzzle.coins_1500", EProductType.Consumable, 4.99m, "USD", "1500 coins"),
        new("com.zentha.puzzle.lives_5", EProductType.Consumable, 0.99m, "USD", "5 lives"),
    ];

    /// <summary>The real-money items, in store order; their product ids are those of <see cref="CreateProducts"/>.</summary>
    public static StoreIAPItemSO[] CreateRealMoneyItems() =>
    [
        new StoreIAPItemSO
        {
            Id = SmallCoinPackItemId,
            ProductId = "com.zentha.puzzle.coins_500",
            DisplayName = "Pile of coins",
            Description = "500 coins for boosters and lives.",
            Category = new StoreItemCategorySO { ParentCategory = EStoreItemParentCategory.CoinPack, Category = EStoreItemCategory.CoinPack_01 },
            Worths = [new FixedWorthSO(() => new CurrencyWorth(ECurrency.Gold, SmallCoinPackCoins, ECurrencySource.Default))],
        },
        new StoreIAPItemSO
        {
            Id = BigCoinPackItemId,
            ProductId = "com.zentha.puzzle.coins_1500",
            DisplayName = "Chest of coins",
            Description = string.Empty,
            HasDiscount = true,
            DiscountPercentage = 25,
            Category = new StoreItemCategorySO { ParentCategory = EStoreItemParentCategory.CoinPack, Category = EStoreItemCategory.CoinPack_02 },
            Worths = [new FixedWorthSO(() => new CurrencyWorth(ECurrency.Gold, BigCoinPackCoins, ECurrencySource.Default))],
        },
        new StoreIAPItemSO
        {
            Id = LivesPackItemId,
            ProductId = "com.zentha.puzzle.lives_5",
            DisplayName = "Lives pack",
            Description = "Five extra lives.",
            Category = new StoreItemCategorySO { ParentCategory = EStoreItemParentCategory.LivesPack, Category = EStoreItemCategory.LivesPack_01 },
            Worths = [new FixedWorthSO(() => new HealthWorth(LivesPackLives, false, 0))],
        },
    ];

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
    /// The store on <paramref name="store"/>: its item loader, the manager with the real-money module over the
    /// simulated store (its key and the granted transactions kept in the data folder), the purchase records and
    /// the component that grants what was bought. <paramref name="service"/> replaces the simulated store (tests).
    /// </summary>
    public static StoreManager Build(SceneObject store, IPurchaseService? service = null)
    {
        ArgumentNullException.ThrowIfNull(store);

        // The manager starts when it wakes, so it wakes only once it is configured (also in a scene already live).
        var wasActive = store.ActiveSelf;
        store.SetActive(false);
        var loader = store.AddComponent<LocalStoreItemLoader>();
        loader.IPCPItems = CreateCoinItems();
        loader.IAPItems = CreateRealMoneyItems();
        var manager = store.AddComponent<StoreManager>();
        manager.IAPModuleType = StoreManager.EIAPModuleType.RealIAPModule;
        var dataFolder = Application.PersistentDataPath;
        var signer = new ReceiptSigner(SimulatedStoreKey.LoadOrCreate(dataFolder));
        if (service is null)
        {
            var simulated = new SimulatedPurchaseService(signer);
            simulated.Dialog = SimulatedStoreDialog.Build(store.Transform);
            service = simulated;
        }

        var ledger = new ConsumedTransactionLedger(Path.Combine(dataFolder, ConsumedTransactionLedger.FileName));
        manager.RealIAPModuleFactory = s =>
        {
            var purchaser = new Purchaser(s, service, new ProductCatalogue(CreateProducts()), signer, ledger);
            purchaser.GrantRecordProvider = new ProfileGrantRecord(purchaser).Get;
            return purchaser;
        };
        var records = store.AddComponent<PurchaseSuccessHandler>();
        records.StoreItemPurchaseDataDecorators.Add(store.AddComponent<StoreItemPurchaseData_Receipt>());
        records.StoreItemPurchaseDataDecorators.Add(store.AddComponent<StoreItemPurchaseData_Store>());
        manager.IKPModuleType = StoreManager.EIKPModuleType.RealIPCPModule;
        store.AddComponent<StorePurchaseWorther>();
        store.SetActive(wasActive);
        return manager;
    }

    // The player's profile as the purchaser's grant record: found once the profile has loaded, and its saves
    // reported to the purchaser, which completes the purchases each save holds.
    private sealed class ProfileGrantRecord(Purchaser purchaser)
    {
        private User? _user;
        private UserGrantedPurchasesData? _record;

        public IGrantRecord? Get()
        {
            if (LocalUserManager.Instance?.LocalUser is not { IsInitialized: true } user)
            {
                return null;
            }

            if (!ReferenceEquals(user, _user))
            {
                if (_user is not null)
                {
                    _user.OnDataSaving -= purchaser.OnProfileSaving;
                    _user.OnDataSaved -= purchaser.OnProfileSaved;
                }

                _user = user;
                _record = user.GetUserData<UserGrantedPurchasesData>();
                user.OnDataSaving += purchaser.OnProfileSaving;
                user.OnDataSaved += purchaser.OnProfileSaved;
            }

            return _record;
        }
    }
}
