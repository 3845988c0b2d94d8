/*
 * Checks what StoreManager does itself: the order of purchase events, the choice between coin and
 * real-money handling, the start-up of its two modules, and its listings and look-ups. Tests call
 * Build with the items and module types they need; it fills a loader, attaches listeners that
 * write to _log and activates the store. Real-money purchases go to FakeIAPModule, which succeeds
 * at once. Coin purchases are decided by the requirement types nested here, whose Specs say
 * whether a buy is allowed and take the coins. Start-up advances with Host.Step, so tests step
 * before they judge a wait.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Store;
using ZTFramework.WorthSystem;
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace Framework.Tests.Store;

public sealed class StoreManagerTests : HostFixture
{
    /// <summary>
    /// The store's listeners and the Recorder component share this list, so it shows where
    /// recording a purchase falls among the events.
    /// </summary>
    private readonly List<string> _log = new();

    [Fact]
    public void A_coin_purchase_announces_started_pre_result_recording_succeeded_and_post_result_before_its_task_completes()
    {
        var wallet = new Wallet(10);
        // The balance equals the cost, so this also shows that the exact amount is enough: 10 >=
        // 10 holds and 0 is left.
        var store = Build(coinItems: Item("box", new Price(wallet, 10)));
        var item = Get(store, "box");

        var purchase = store.PurchaseStoreItem(item);
        // Written straight after the call with no step of the host. A coin purchase finishes
        // inside PurchaseStoreItem, so its five entries must already be in the log.
        _log.Add("returned");

        Assert.True(purchase.IsCompletedSuccessfully);
        Assert.Equal(new[] { "started box", "pre Succeeded box", "recorded box", "succeeded box", "post Succeeded", "returned" }, _log);
        Assert.Equal(0, wallet.Coins);
        var result = Assert.IsType<StorePurchaseResult_IPCP>(purchase.Result);
        // The failure reason reads Unknown on a success too, so callers must look at
        // PurchaseResult to tell the two apart.
        Assert.Equal((EPurchaseResult.Succeeded, "box", PurchaseFailureReason.Unknown, false), (result.PurchaseResult, result.ItemId, result.PurchaseFailureReason, result.IsRestoring));
    }

    [Fact]
    public void A_buy_the_player_cannot_afford_fails_and_spends_nothing_not_even_the_first_price()
    {
        var wallet = new Wallet(10);
        // The wallet of 10 covers the first price of 5 but not the second of 20. The requirements
        // must all be checked before any is carried out, or 5 coins would be gone from a buy that
        // failed.
        var store = Build(coinItems: Item("box", new Price(wallet, 5), new Price(wallet, 20)));

        var result = store.PurchaseStoreItem(Get(store, "box")).Result;

        Assert.Equal(EPurchaseResult.Failed, result!.PurchaseResult);
        // There is no "recorded" entry, since the success handler must not hear of a failed
        // purchase.
        Assert.Equal(new[] { "started box", "pre Failed box", "failed Unknown", "post Failed" }, _log);
        Assert.Equal(10, wallet.Coins);
    }

    [Fact]
    public void Requirements_without_an_action_gate_the_buy_and_an_item_without_requirements_is_always_bought()
    {
        var wallet = new Wallet(0);
        // A Gate has no action and only allows or blocks. "open" combines a gate that holds with a
        // price of 0, which an empty wallet meets because 0 >= 0.
        var store = Build(coinItems: new[] { Item("free"), Item("gated", new Gate(false)), Item("open", new Gate(true), new Price(wallet, 0)) });

        Assert.Equal(
            new[] { EPurchaseResult.Succeeded, EPurchaseResult.Failed, EPurchaseResult.Succeeded },
            new[] { "free", "gated", "open" }.Select(id => store.PurchaseStoreItem(Get(store, id)).Result!.PurchaseResult));
    }

    [Fact]
    public void No_item_an_item_of_neither_kind_and_a_failing_requirement_give_an_invalid_result_without_result_events()
    {
        var store = Build(coinItems: Item("broken", new Throwing()));
        // A plain StoreItemBase is neither a coin item nor a real-money item. It is not loaded
        // into the store but passed to the purchase directly.
        var other = new StoreItemBase(new StoreItemArgs("other", null, "Other", Array.Empty<IWorth>(), string.Empty, false, 0, false, 0, 0, 0, Array.Empty<StoreItemModuleBase>()));
        using var console = new ConsoleCapture();

        // Reading Result would throw if a task had faulted, so this also shows that the exception
        // from the broken requirement does not reach the buyer.
        var results = new[] { store.PurchaseStoreItem(null).Result, store.PurchaseStoreItem(other).Result, store.PurchaseStoreItem(Get(store, "broken")).Result };

        Assert.All(results, r => Assert.Equal(EPurchaseResult.Invalid, r!.PurchaseResult));
        // The first entry ends in a space because the item is null and adds no id. Nothing follows
        // the "started" entries: an invalid purchase raises neither pre, failed nor post events.
        Assert.Equal(new[] { "started ", "started other", "started broken" }, _log);
        Assert.Contains(console.Texts(LogLevel.Error), t => t.Contains("broken", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(StoreManager.EIAPModuleType.None)]
    [InlineData(StoreManager.EIAPModuleType.Test)]
    [InlineData(StoreManager.EIAPModuleType.RealIAPModule)] // with no module to make for it
    public void A_real_money_type_without_a_module_fails_fast_and_the_coin_store_still_starts(StoreManager.EIAPModuleType type)
    {
        using var console = new ConsoleCapture();
        var wallet = new Wallet(5);
        // No iapModule is passed, so Build leaves the factory unset. The "gems" item then needs a
        // module that can't be had, which makes this an error and not just an unused setting.
        var store = Build(iapType: type, iapItems: IAP("gems", "pid.gems"), coinItems: Item("box", new Price(wallet, 5)));

        var iapWait = store.WaitUntilIAPModuleInitializationAsync();
        var allWait = store.WaitUntilAllModulesInitializationAsync();
        var coinWait = store.WaitUntilIPCPModuleInitializationAsync();
        Host.Step(2);

        // A task wraps its exception in an AggregateException, so the cause is the inner one. A
        // wait that is still running has no exception and fails here too, which is how an endless
        // wait would be caught.
        Assert.IsType<InvalidOperationException>(iapWait.Exception?.InnerException);
        Assert.True(allWait.IsFaulted);
        Assert.True(coinWait.IsCompletedSuccessfully);
        Assert.Contains(console.Texts(LogLevel.Error), t => t.Contains("real-money", StringComparison.Ordinal) && t.Contains(type.ToString(), StringComparison.Ordinal));
        Assert.Equal(EPurchaseResult.Succeeded, store.PurchaseStoreItem(Get(store, "box")).Result!.PurchaseResult);
        // One module is missing, so the store must not announce itself as initialized, although
        // its coin side sells.
        Assert.DoesNotContain("initialized", _log);

        // The listing is incomplete without the real-money items, and says so; the coin items are still in it.
        var listing = store.RequestStoreItemsAsync().Result;
        Assert.False(listing.IsSucceeded);
        Assert.Equal(new[] { "box" }, listing.StoreItemList.Select(i => i.ID));
        // The box is in the store and was bought above, yet the request by id gives null, because
        // the listing it belongs to did not succeed.
        Assert.Null(store.RequestStoreItemWithIDAsync("box").Result);
    }

    [Fact]
    public void A_store_that_lists_no_real_money_item_and_has_no_real_money_module_starts_whole_without_an_error()
    {
        using var console = new ConsoleCapture();
        // The module type is None as in the test before, but no real-money item is loaded. Nothing
        // is left without a seller, so the same setting must be no error here.
        var store = Build(iapType: StoreManager.EIAPModuleType.None, coinItems: Item("box", new Price(new Wallet(5), 5)));

        var allWait = store.WaitUntilAllModulesInitializationAsync();
        Host.Step(2);

        Assert.True(allWait.IsCompletedSuccessfully);
        Assert.Empty(console.Texts(LogLevel.Error));
        Assert.Contains("initialized", _log);
        var listing = store.RequestStoreItemsAsync().Result;
        Assert.True(listing.IsSucceeded);
        Assert.Equal(new[] { "box" }, listing.StoreItemList.Select(i => i.ID));
    }

    [Fact]
    public void Without_a_coin_module_its_wait_fails_fast_and_coin_items_cannot_be_bought()
    {
        using var console = new ConsoleCapture();
        // The real-money module is ready from the start, so the missing coin module is the one
        // cause of what fails below.
        var store = Build(ipcpType: StoreManager.EIKPModuleType.None, iapModule: new FakeIAPModule { IsStoreItemsInitialized = true }, coinItems: Item("box"));

        var wait = store.WaitUntilIPCPModuleInitializationAsync();
        Host.Step(2);

        Assert.True(wait.IsFaulted);
        Assert.Contains(console.Texts(LogLevel.Error), t => t.Contains("coin", StringComparison.Ordinal));
        // The item has no requirements and would be bought if a coin module were there. Without
        // one the result is Invalid, not Failed, since nothing could judge the purchase.
        Assert.Equal(EPurchaseResult.Invalid, store.PurchaseStoreItem(Get(store, "box")).Result!.PurchaseResult);
        Assert.False(store.RequestStoreItemsAsync().Result.IsSucceeded);
    }

    [Fact]
    public void The_coin_module_starts_only_once_the_real_money_module_has_its_items_and_initialized_comes_last()
    {
        var iap = new FakeIAPModule();
        var store = Build(iapModule: iap, iapItems: IAP("gems", "pid.gems"), coinItems: Item("box"));
        var all = store.WaitUntilAllModulesInitializationAsync();
        Host.Step(3);

        // Both items are loaded already, so loading does not wait for the modules. Only the coin
        // module and the overall wait are held back by the real-money module.
        Assert.Equal(2, store.GetStoreItems<StoreItemBase>().Count);
        Assert.Null(store.IPCPModule);
        Assert.False(all.IsCompleted);

        // The fake raises no event for this change, so the store has to look at the flag again
        // during the following steps.
        iap.IsStoreItemsInitialized = true;
        Host.Step(3);

        Assert.NotNull(store.IPCPModule);
        Assert.True(all.IsCompletedSuccessfully);
        Assert.Equal(new[] { "initialized" }, _log);

        var listing = store.RequestStoreItemsAsync().Result;
        Assert.True(listing.IsSucceeded);
        // Real-money items come before coin items in the listing.
        Assert.Equal(new[] { "gems", "box" }, listing.StoreItemList.Select(i => i.ID));
    }

    [Fact]
    public void A_real_money_purchase_gives_the_caller_the_product_id_and_the_listeners_the_store_item_id()
    {
        var iap = new FakeIAPModule { IsStoreItemsInitialized = true };
        var store = Build(iapModule: iap, iapItems: IAP("gems", "pid.gems"));
        var seen = new List<string?>();
        // The listener from Build logs the item's own id. This one looks at the ItemId inside the
        // result, which is where the two kinds of id could be mixed up.
        store.OnPurchaseSucceeded += (_, r) => seen.Add(r.ItemId);

        var result = store.PurchaseStoreItem(Get(store, "gems")).Result;

        // The module's result carries the product id. The store must give its listeners the item
        // id "gems" without changing the result that the caller receives.
        Assert.Equal("pid.gems", result!.ItemId);
        Assert.Equal(new[] { "gems" }, seen);

        // A late delivery that the module cannot tie to an item is still announced, item-less.
        iap.Complete(null, new StorePurchaseResult(EPurchaseResult.Succeeded, "pid.unknown", PurchaseFailureReason.Unknown, false));
        // With no item there is no store id to put in, so the product id is passed on as it came.
        Assert.Equal("pid.unknown", seen[^1]);
    }

    [Fact]
    public void Look_ups_by_id_are_exact_and_real_money_items_sort_into_load_order()
    {
        // Items "a" and "c" share the product "p1", so a look-up by product has to return both.
        var store = Build(iapModule: new FakeIAPModule { IsStoreItemsInitialized = true }, iapItems: new[] { IAP("a", "p1")[0], IAP("b", "p2")[0], IAP("c", "p1")[0] });

        // The loaded id is "a", so the look-up distinguishes upper and lower case.
        Assert.False(store.TryGetStoreItem("A", out _));
        Assert.Equal(new[] { "a", "c" }, store.GetStoreIAPItemsWithPID("p1").Select(i => i.ID));
        var loaded = store.GetStoreIAPItems();
        // This item was never loaded into the store and so has no place in the load order; it is
        // expected ahead of the loaded ones.
        var stranger = IAP("z", "p9")[0].CreateStoreIAPItem();
        // The input order is c, b, z, a, so no loaded item is already in its final place by luck
        // of a sorted input.
        Assert.Equal(new[] { "z", "a", "b", "c" }, store.GetSortedIAPItems(new List<StoreIAPItem> { loaded[2], loaded[1], stranger, loaded[0] }).Select(i => i.ID));
    }

    [Fact]
    public void An_equal_purchase_count_raises_nothing_and_categories_of_different_enumerations_differ()
    {
        var item = Item("box")[0].CreateStoreIPCPItem();
        var raised = 0;
        item.OnCurPurchaseCountUpdated += () => raised++;
        // A new item starts at a count of 0, so this call changes nothing and must stay silent.
        // The step from 0 to 2 is the one that raises the event.
        item.SetPurchaseCount(0);
        item.SetPurchaseCount(2);
        Assert.Equal(1, raised);

        Assert.True(new Category<ColourA>(ColourA.One).IsEquivalentData(new Category<ColourA>(ColourA.One)));
        // Both members are called One and have the value 1, so the enumeration they belong to is
        // all that sets them apart.
        Assert.False(new Category<ColourA>(ColourA.One).IsEquivalentData(new Category<ColourB>(ColourB.One)));
    }

    private enum ColourA
    {
        One = 1,
    }

    private enum ColourB
    {
        One = 1,
    }

    /// <summary>
    /// Returns an array of one because Build takes arrays of items and flattens them, so a single
    /// call can be passed as it is and several can be listed together.
    /// </summary>
    private static StoreIPCPItemSO[] Item(string id, params RequirementBaseSO[] requirements) =>
        new[] { new StoreIPCPItemSO { Id = id, DisplayName = id, Requirements = requirements } };

    private static StoreIAPItemSO[] IAP(string id, string pid) => new[] { new StoreIAPItemSO { Id = id, ProductId = pid } };

    /// <summary>
    /// PurchaseStoreItem accepts null and answers Invalid, so a mistyped id must throw here or it
    /// would look like a result of the store.
    /// </summary>
    private static StoreItemBase Get(StoreManager store, string id) =>
        store.TryGetStoreItem(id, out var item) ? item! : throw new InvalidOperationException($"No item {id}.");

    /// <summary>
    /// By default both module types are the real ones, but without an iapModule there is no factory
    /// and so no real-money module. Tests with coin items alone rely on that being harmless.
    /// </summary>
    private StoreManager Build(
        StoreManager.EIAPModuleType iapType = StoreManager.EIAPModuleType.RealIAPModule,
        StoreManager.EIKPModuleType ipcpType = StoreManager.EIKPModuleType.RealIPCPModule,
        FakeIAPModule? iapModule = null,
        StoreIAPItemSO[]? iapItems = null,
        params StoreIPCPItemSO[][] coinItems)
    {
        var obj = new SceneObject("Store");
        // Inactive until everything is attached, so the store can't start before its items, module
        // types and listeners are set.
        obj.SetActive(false);
        var loader = obj.AddComponent<LocalStoreItemLoader>();
        loader.IAPItems = iapItems ?? Array.Empty<StoreIAPItemSO>();
        loader.IPCPItems = coinItems.SelectMany(i => i).ToArray();
        // Placed on the store's own scene object, which is the only link between the two: nothing
        // here passes the recorder to the store.
        obj.AddComponent<Recorder>().Log = _log;
        var store = obj.AddComponent<StoreManager>();
        store.IAPModuleType = iapType;
        store.IKPModuleType = ipcpType;
        if (iapModule is not null)
        {
            store.RealIAPModuleFactory = _ => iapModule;
        }

        store.OnPurchaseStarted += i => _log.Add("started " + i?.ID);
        store.OnPurchasePreResult += (i, r) => _log.Add($"pre {r.PurchaseResult} {r.ItemId}");
        store.OnPurchaseSucceeded += (i, r) => _log.Add("succeeded " + i?.ID);
        store.OnPurchaseFailed += (_, reason) => _log.Add("failed " + reason);
        store.OnPurchasePostResult += (_, r) => _log.Add("post " + r);
        store.OnInitialized += () => _log.Add("initialized");
        obj.SetActive(true);
        // One step is enough for the coin store to sell. Tests that follow the start-up take
        // further steps themselves.
        Host.Step();
        return store;
    }

    private sealed class Recorder : Component, IPurchaseSuccessHandler
    {
        /// <summary>
        /// Must be set before the first successful purchase, since the handler uses it without a
        /// null check. Build sets it as soon as the component is added.
        /// </summary>
        public List<string>? Log { get; set; }

        public void ProcessStorePurchaseResult(StorePurchaseResult storePurchaseResult) => Log!.Add("recorded " + storePurchaseResult.ItemId);
    }

    /// <summary>
    /// A shared object, so what a price takes is seen by the test and by other prices on the same
    /// wallet.
    /// </summary>
    private sealed class Wallet(int coins)
    {
        public int Coins { get; set; } = coins;
    }

    /// <summary>
    /// Holds the wallet and the cost and passes both to a Spec for the item being bought, where the
    /// check and the payment happen.
    /// </summary>
    private sealed class Price(Wallet wallet, int cost) : CurrencyCostRequirementBaseSO
    {
        public override RequirementSpecBase CreateRequirement(StoreIPCPItem item) => new Spec(this, item, wallet, cost);

        private sealed class Spec(RequirementBaseSO so, StoreIPCPItem item, Wallet wallet, int cost) : CurrencyCostRequirementSpecBase(so, item)
        {
            public override bool IsSatisfied() => wallet.Coins >= cost;

            /// <summary>
            /// Takes the coins without looking at the balance again, so IsSatisfied must have been
            /// asked first or the balance could fall below zero.
            /// </summary>
            public override void ExecuteAction() => wallet.Coins -= cost;
        }
    }

    /// <summary>
    /// Overrides no action, so a purchase that passes it has nothing to pay on its account.
    /// </summary>
    private sealed class Gate(bool holds) : RequirementBaseSO
    {
        public override RequirementSpecBase CreateRequirement(StoreIPCPItem item) => new Spec(this, item, holds);

        private sealed class Spec(RequirementBaseSO so, StoreIPCPItem item, bool holds) : RequirementSpecBase(so, item)
        {
            public override bool IsSatisfied() => holds;
        }
    }

    /// <summary>
    /// Creates its Spec without trouble and fails only when asked whether it is satisfied, so the
    /// exception arises in the middle of a purchase.
    /// </summary>
    private sealed class Throwing : RequirementBaseSO
    {
        public override RequirementSpecBase CreateRequirement(StoreIPCPItem item) => new Spec(this, item);

        private sealed class Spec(RequirementBaseSO so, StoreIPCPItem item) : RequirementSpecBase(so, item)
        {
            public override bool IsSatisfied() => throw new InvalidDataException("the price could not be read");
        }
    }

    /// <summary>
    /// Returns the same value as parent category and as category, so a comparison depends on that
    /// value and its enumeration alone.
    /// </summary>
    private sealed class Category<T>(T value) : ItemCategoryBaseSO
        where T : struct, Enum
    {
        public override Enum GetParentCategoryType() => value;

        public override Enum GetCategoryType() => value;
    }

    /// <summary>A real-money module that buys everything at once and is ready when the test says so.</summary>
    private sealed class FakeIAPModule : IIAPModule
    {
        public event Action<StoreIAPItem?, StorePurchaseResult>? OnPurchaseCompleted;

        public event Action? OnRestorePurchasesStarted;

        public event Action<ERestorePurchasesResult>? OnRestorePurchasesResulted;

        public bool IsInitializationSucceeded => true;

        /// <summary>
        /// Settable so that a test can hold the store's start-up at this point and release it
        /// later.
        /// </summary>
        public bool IsStoreItemsInitialized { get; set; }

        /// <summary>
        /// Goes through StoreManager.Instance, so it needs a live store and returns whatever
        /// real-money items that store has loaded.
        /// </summary>
        public Task<List<StoreIAPItem>> GetStoreItemsAsync() => Task.FromResult(StoreManager.Instance!.GetStoreIAPItems());

        /// <summary>
        /// Raises the completion event before it returns the finished task, so listeners hear the
        /// outcome before the caller. The result carries the product id, while the item is looked
        /// up by its store id; an unknown id gives a null item and is announced all the same.
        /// </summary>
        public Task<StorePurchaseResult_IAP?> PurchaseProductAsync(string storeItemID, string productID)
        {
            var result = new StorePurchaseResult_IAP(EPurchaseResult.Succeeded, productID, null, PurchaseFailureReason.Unknown);
            StoreManager.Instance!.TryGetStoreItem(storeItemID, out var item);
            Complete(item as StoreIAPItem, result);
            return Task.FromResult<StorePurchaseResult_IAP?>(result);
        }

        /// <summary>
        /// Open to the tests as well, so that one can announce a delivery that no purchase asked
        /// for, with or without an item.
        /// </summary>
        public void Complete(StoreIAPItem? item, StorePurchaseResult result) => OnPurchaseCompleted?.Invoke(item, result);

        /// <summary>
        /// Raises started and then the result before handing back a finished task, so listeners see
        /// both in order before the caller goes on.
        /// </summary>
        public Task<ERestorePurchasesResult> RestorePurchasesAsync()
        {
            OnRestorePurchasesStarted?.Invoke();
            OnRestorePurchasesResulted?.Invoke(ERestorePurchasesResult.Found_Nothing_To_Restore);
            return Task.FromResult(ERestorePurchasesResult.Found_Nothing_To_Restore);
        }

        public bool IsSubscribedTo(string itemID) => false;

        public ERestorePurchasesResult GetRestorePurchasesResult() => ERestorePurchasesResult.None;
    }
}
