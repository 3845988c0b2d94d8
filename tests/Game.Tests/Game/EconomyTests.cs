/*
 * Exercises what a player is granted and charged: the rewards of a win, the user's worth pipeline,
 * and purchases for coins or through the simulated real-money store. Tests set lives and coins
 * through the user modules, act through the harness or the store manager, then compare balances
 * and the event log they share. Real-money tests first wait for the store's modules, then answer
 * the simulated dialog and step the host until the purchase task ends.
 */
using Engine;
using Engine.Diagnostics;
using Game.Tests.Levels;
using Game.Tests.Support;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Health;
using PuzzleGameUI.Lives;
using PuzzleGameUI.Progression;
using PuzzleGameUI.Store;
using Tests.Support.Hosting;
using Xunit;
using Zentha.ZTGame.Move;
using Zentha.ZTGame.Rewarder;
using Zentha.ZTGame.Scene;
using Zentha.ZTGame.Store;
using ZTFramework.Store;
using ZTFramework.WorthSystem;
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;
using EState = Zentha.ZTGame.StateMachine.FSMController.EState;

namespace Game.Tests.Game;

/// <summary>The win's grants, and the coin store of the manager scene bought from as the offers buy.</summary>
public sealed class EconomyTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the harness and the log
    /// start fresh every time.
    /// </summary>
    private readonly GameHarness _game = new();
    private readonly List<string> _log = new();

    public void Dispose() => _game.Dispose();

    private UserCurrencyModuleSpec Currency => Module<UserCurrencyModuleSpec>();

    private UserHealthModuleSpec Health => Module<UserHealthModuleSpec>();

    /// <summary>
    /// Looked up on each use rather than kept, so a test that replaces the store reaches the new
    /// one through this property and through Item.
    /// </summary>
    private static StoreManager Store => StoreManager.Instance ?? throw new InvalidOperationException("No store.");

    private int Gold => Currency.GetCurrencyAmount(ECurrency.Gold);

    [Fact]
    public void A_win_pays_thirty_gold_from_game_win_then_books_the_next_level_then_adds_one_life_and_the_screen_reads_the_granted_coins()
    {
        // Set before the handlers are attached, and low enough that the life from the win is not
        // lost at the maximum.
        Health.SetHealth(2);
        // The source is read inside the handler, so it has to be in place by the time the event is
        // raised.
        Currency.OnCurrencyUpdated += (c, n, _) => _log.Add($"{c} {n} {Currency.LastEarnedCurrencySource}");
        Module<UserLevelProgressionModuleSpec>().OnProgressionUpdated += (_, p) => _log.Add($"level {p.Level} attempts {p.AttemptCount}");
        Health.OnHealthUpdated += (before, after) => _log.Add($"lives {before}->{after}");

        _game.SetProgression(1);
        // Drops anything logged while the progression was set, leaving only the events of the
        // played level.
        _log.Clear();
        _game.PlayGameScene();
        _game.PlayTaps(ShippedLevelTests.Solution(1));

        Assert.Equal(EState.Win, _game.State);
        // One list receives all three events, so this comparison fixes their order as well as
        // their values.
        Assert.Equal(new[] { "Gold 30 GameWin", "level 2 attempts 0", "lives 2->3" }, _log);

        // The win screen's amount is the count of the first coin worth of the options the rewarder granted last.
        var granted = GameWinRewarder.Instance!.GetLastWorthedOptions();
        Assert.Equal(30, Assert.IsType<CurrencyWorth>(granted[0].WorthList[0]).CurrencyData.Count);
    }

    [Fact]
    public void The_user_s_pipeline_pays_lives_and_refills_and_a_worth_of_unlimited_lives_pays_no_count()
    {
        var pipeline = _game.User.UserComponentWrapper!.GetComponent<WorthCollectorController>()!;
        Health.SetHealth(1);

        // The unlimited worth carries a count of 3 that must not be paid: 1 life plus 0 plus 1
        // gives 2. Paying that count as well would raise the lives further.
        pipeline.Worth(new WorthProvider(new List<IWorth> { new HealthWorth(3, true, 600), new HealthWorth(1, false, 0) }));
        Assert.Equal(2, Health.Count);

        pipeline.Worth(new WorthProvider(new List<IWorth> { new RefillHealthWorth() }));
        Assert.Equal(Health.MaxHealth, Health.Count);
    }

    [Fact]
    public void Refilling_lives_costs_its_coins_only_when_they_are_all_there_and_an_equal_amount_is_enough()
    {
        var item = Item(StoreCatalogue.RefillLivesItemId);
        // The price is taken from the item's own requirement, so the boundary amounts below follow
        // the catalogue if it changes.
        var cost = Assert.IsType<IPCPItemCurrencyCostRequirementSpec>(item.Requirements[0]).CastedSO!.CurrencyCost;
        Follow(Store);
        Health.SetHealth(1);
        // One coin short, the closest amount that must still be refused.
        Currency.SetCurrency(ECurrency.Gold, cost - 1);

        // Result is read without stepping the host, which relies on a coin purchase finishing
        // inside the call; a pending task would block the thread that has to step the frames.
        Assert.Equal(EPurchaseResult.Failed, Store.PurchaseStoreItem(item).Result!.PurchaseResult);
        Assert.Equal((cost - 1, 1), (Gold, Health.Count));
        // The pre-result comes before the outcome and the post-result after it. A lack of coins is
        // reported with the reason Unknown.
        Assert.Equal(new[] { "started", "pre Failed", "failed Unknown", "post Failed" }, _log);

        _log.Clear();
        // Exactly the price: the purchase succeeds and leaves cost - cost = 0 coins.
        Currency.SetCurrency(ECurrency.Gold, cost);
        var purchase = Store.PurchaseStoreItem(item);

        Assert.Equal(EPurchaseResult.Succeeded, purchase.Result!.PurchaseResult);
        Assert.Equal((0, Health.MaxHealth), (Gold, Health.Count));
        Assert.Equal(new[] { "started", "pre Succeeded", "succeeded", "post Succeeded" }, _log);
    }

    /// <summary>
    /// Full lives refuse both the refill and the pack, while room for a single life, as in the last
    /// row, is enough for the pack to be sold.
    /// </summary>
    [Theory]
    [InlineData(StoreCatalogue.RefillLivesItemId, SceneBuilders.MaxLives, false)]
    [InlineData(StoreCatalogue.RefillLivesItemId, 0, true)]
    [InlineData(StoreCatalogue.LivesPackItemId, SceneBuilders.MaxLives, false)]
    [InlineData(StoreCatalogue.LivesPackItemId, 0, true)]
    [InlineData(StoreCatalogue.LivesPackItemId, SceneBuilders.MaxLives - 1, true)]
    public void A_lives_item_is_refused_before_anything_is_paid_while_the_lives_are_full_and_sold_while_any_would_be_granted(string id, int lives, bool sold)
    {
        // The lives pack is a real-money item, so the modules must be ready before the lookup; the
        // null-forgiving uses of the item below depend on it being found.
        Assert.True(RunUntilDone(Store.WaitUntilAllModulesInitializationAsync()));
        Store.TryGetStoreItem(id, out var item);
        Health.SetHealth(lives);
        // Must cover the refill's price, otherwise the coin rows would fail for lack of coins
        // instead of testing the lives.
        Currency.SetCurrency(ECurrency.Gold, 500);
        Follow(Store);
        Assert.Equal(sold, Store.WouldGrant(item!));

        var purchase = Store.PurchaseStoreItem(item);
        // Searched without stepping a frame, as the question appears during the purchase call.
        // Coin items and refused purchases ask nothing, so a missing dialog counts as not asked.
        var dialog = EngineObject.FindFirstActive<Zentha.ZTGame.Store.SimulatedStoreDialog>();
        var asked = dialog is { IsAsking: true };
        if (asked)
        {
            dialog!.Approve();
        }

        Assert.True(RunUntilDone(purchase));
        // Only a coin item that is sold takes coins; the real-money pack leaves all 500 in place.
        var paidInCoins = sold && item is StoreIPCPItem ? StoreCatalogue.RefillLivesCost : 0;
        // The second value shows that a refused real-money item never gets as far as the dialog.
        Assert.Equal((sold, item is StoreIAPItem && sold), (purchase.Result!.PurchaseResult == EPurchaseResult.Succeeded, asked));
        // A successful result also carries a reason, and it is Unknown.
        Assert.Equal(sold ? PurchaseFailureReason.Unknown : PurchaseFailureReason.NothingToGrant, purchase.Result.PurchaseFailureReason);
        // Lives end at the maximum in every row: refused rows started there, and sold rows are
        // brought up to it.
        Assert.Equal((500 - paidInCoins, SceneBuilders.MaxLives), (Gold, Health.Count));
        // Index 2 is the outcome, after "started" and the pre-result.
        Assert.Equal(sold ? "succeeded" : "failed NothingToGrant", _log[2]);
    }

    [Fact]
    public void A_coin_pack_is_refused_while_the_coins_are_at_their_maximum()
    {
        Assert.True(RunUntilDone(Store.WaitUntilAllModulesInitializationAsync()));
        Store.TryGetStoreItem(StoreCatalogue.SmallCoinPackItemId, out var pack);
        // Room for one coin is enough for the pack to count as granting something.
        Currency.SetCurrency(ECurrency.Gold, SceneBuilders.MaxCoins - 1);
        Assert.True(Store.WouldGrant(pack!));

        Currency.SetCurrency(ECurrency.Gold, SceneBuilders.MaxCoins);
        var purchase = Store.PurchaseStoreItem(pack);

        Assert.True(RunUntilDone(purchase));
        Assert.Equal((EPurchaseResult.Failed, PurchaseFailureReason.NothingToGrant), (purchase.Result!.PurchaseResult, purchase.Result.PurchaseFailureReason));
        // Passes both when there is no active dialog and when one exists but is not asking.
        Assert.False(EngineObject.FindFirstActive<Zentha.ZTGame.Store.SimulatedStoreDialog>() is { IsAsking: true });
    }

    [Fact]
    public void Bought_moves_are_in_the_level_before_the_buyer_s_awaited_purchase_goes_on()
    {
        _game.UseLevels(LevelFlowTests.Document("empty"));
        // The loop is held because a board without tokens would otherwise be won after two
        // processing steps, ending play before the purchase.
        _game.PlayGameScene(holdLoop: true);
        var moves = MoveManager.Instance!;
        var before = moves.GetRemainingMoveCount();
        // The 7 extra coins show that exactly the price is taken: cost + 7 - cost leaves 7.
        Currency.SetCurrency(ECurrency.Gold, StoreCatalogue.ExtraMovesCost + 7);

        var purchase = Store.PurchaseStoreItem(Item(StoreCatalogue.ExtraMovesItemId));

        // No frame is stepped after the purchase call, so the moves checked next were granted
        // before the task completed.
        Assert.True(purchase.IsCompletedSuccessfully);
        Assert.Equal(before + StoreCatalogue.ExtraMovesCount, moves.GetRemainingMoveCount());
        Assert.Equal(7, Gold);
    }

    [Fact]
    public void A_success_that_comes_without_an_item_grants_nothing_and_is_logged()
    {
        // A store whose real-money module delivers a purchase it cannot tie to any store item (a late delivery).
        EngineObject.DestroyImmediate(Store.SceneObject);
        var iap = new DeliveringModule();
        var obj = new SceneObject("Store");
        // Kept inactive while the components are added and configured, so they start only when the
        // module types and the factory are set.
        obj.SetActive(false);
        obj.AddComponent<LocalStoreItemLoader>().IPCPItems = StoreCatalogue.CreateCoinItems();
        var store = obj.AddComponent<StoreManager>();
        store.IAPModuleType = StoreManager.EIAPModuleType.RealIAPModule;
        store.IKPModuleType = StoreManager.EIKPModuleType.RealIPCPModule;
        // Hands the store this test's own module, which lets the test raise a delivery by hand
        // later.
        store.RealIAPModuleFactory = _ => iap;
        obj.AddComponent<StorePurchaseWorther>();
        obj.SetActive(true);
        _game.Host.Step(2);

        // One real purchase first, so that a worther that kept the last item would grant it again.
        Currency.SetCurrency(ECurrency.Gold, StoreCatalogue.RefillLivesCost);
        Health.SetHealth(1);
        Assert.Equal(EPurchaseResult.Succeeded, store.PurchaseStoreItem(Item(StoreCatalogue.RefillLivesItemId)).Result!.PurchaseResult);
        // Lowered again after the refill, so granting that item a second time would show as full
        // lives.
        Health.SetHealth(1);
        var succeeded = 0;
        // Attached after the real purchase, so the count covers the late delivery alone.
        store.OnPurchaseSucceeded += (_, _) => succeeded++;
        using var console = new ConsoleCapture();

        iap.Deliver(new StorePurchaseResult(EPurchaseResult.Succeeded, "pid.unknown", PurchaseFailureReason.Unknown, false));

        Assert.Equal(1, succeeded);
        // The success is announced once, yet the lives stay at 1.
        Assert.Equal(1, Health.Count);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("without a store item", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_store_sells_coin_items_and_real_money_packs_and_starts_whole()
    {
        Assert.True(RunUntilDone(Store.WaitUntilAllModulesInitializationAsync()));
        Assert.Equal(new[] { StoreCatalogue.SmallCoinPackItemId, StoreCatalogue.BigCoinPackItemId, StoreCatalogue.LivesPackItemId }, Store.GetStoreIAPItems().Select(i => i.ID));
        // Prices stand in the same order as the identifiers above: small coin pack, big coin pack,
        // lives pack.
        Assert.Equal(new[] { "$1.99", "$4.99", "$0.99" }, Store.GetStoreIAPItems().Select(i => i.LocalizedPriceString));
        Assert.Equal(new[] { StoreCatalogue.RefillLivesItemId, StoreCatalogue.ExtraMovesItemId }, Store.GetStoreItems<StoreIPCPItem>().Select(i => i.ID));
        Assert.All(Store.GetStoreItems<StoreItemBase>(), i => Assert.NotEmpty(i.Worths));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_coin_pack_bought_in_the_simulated_store_grants_its_coins_once_and_a_cancel_grants_nothing(bool approve)
    {
        Assert.True(RunUntilDone(Store.WaitUntilAllModulesInitializationAsync()));
        var currency = Module<UserCurrencyModuleSpec>();
        // Read just before buying, so the final check measures a difference: the pack's coins once
        // after approval, 0 after a cancel.
        var before = currency.GetCurrencyAmount(ECurrency.Gold);
        Store.TryGetStoreItem(StoreCatalogue.SmallCoinPackItemId, out var pack);
        var purchase = Store.PurchaseStoreItem(pack);
        // The dialog must already be asking when the purchase call returns, as no frame is stepped
        // in between.
        var dialog = EngineObject.FindFirstActive<Zentha.ZTGame.Store.SimulatedStoreDialog>()!;
        Assert.True(dialog.IsAsking);
        Assert.Equal("$1.99", dialog.PriceText.Value);

        if (approve)
        {
            dialog.Approve();
        }
        else
        {
            dialog.Cancel();
        }

        Assert.True(RunUntilDone(purchase));
        // A cancel ends the task normally with a Failed result instead of cancelling the task,
        // which is why RunUntilDone still returns true.
        Assert.Equal(approve ? EPurchaseResult.Succeeded : EPurchaseResult.Failed, purchase.Result!.PurchaseResult);
        Assert.Equal(before + (approve ? StoreCatalogue.SmallCoinPackCoins : 0), currency.GetCurrencyAmount(ECurrency.Gold));
        Assert.False(dialog.IsAsking);
    }

    [Fact]
    public void A_real_money_purchase_is_completed_with_the_store_only_once_the_profile_holding_its_coins_is_saved()
    {
        Assert.True(RunUntilDone(Store.WaitUntilAllModulesInitializationAsync()));
        var purchaser = Assert.IsType<ZTFramework.Store.Purchaser>(Store.IAPModule);
        Store.TryGetStoreItem(StoreCatalogue.SmallCoinPackItemId, out var pack);
        var purchase = Store.PurchaseStoreItem(pack);
        EngineObject.FindFirstActive<Zentha.ZTGame.Store.SimulatedStoreDialog>()!.Approve();
        Assert.True(RunUntilDone(purchase));
        // The transaction id ties the two records together: the grant in the user's profile and
        // the entry in the ledger file.
        var transaction = Assert.IsType<ZTFramework.Store.StorePurchaseResult_IAP>(purchase.Result).TransactionId!;

        // Granted and recorded in the profile, not yet in the ledger: the store still holds the purchase.
        var granted = _game.User.GetUserData<ZTFramework.Store.Purchasing.UserGrantedPurchasesData>();
        Assert.True(granted.IsGranted(transaction));
        // One purchase is granted but waits for a profile save before it is completed with the
        // store.
        Assert.Equal(1, purchaser.AwaitingSaveCount);
        var ledgerPath = System.IO.Path.Combine(_game.DataPath, ZTFramework.Store.Purchasing.ConsumedTransactionLedger.FileName);
        // A new ledger is opened on the path for each check, so the answer does not come from the
        // purchaser's own instance.
        Assert.False(new ZTFramework.Store.Purchasing.ConsumedTransactionLedger(ledgerPath).IsConsumed(transaction));

        // Saving the profile is what releases the purchase: the waiting count falls from 1 to 0
        // and the ledger then lists the transaction.
        Assert.True(RunUntilDone(_game.User.SaveDataAsync(false)));
        Assert.Equal(0, purchaser.AwaitingSaveCount);
        Assert.True(new ZTFramework.Store.Purchasing.ConsumedTransactionLedger(ledgerPath).IsConsumed(transaction));
    }

    // File work runs on workers, so a loaded machine may need many frames: the bound is real time, not frames.
    private bool RunUntilDone(Task task)
    {
        _game.Host.RunUntil(() => task.IsCompleted, TimeSpan.FromSeconds(10), "the file work to end");
        // False for a faulted or cancelled task, so callers assert the returned value.
        return task.IsCompletedSuccessfully;
    }

    /// <summary>
    /// Fails with the identifier when the store lacks the item, and fails the type assertion when
    /// the item is not sold for coins.
    /// </summary>
    private static StoreIPCPItem Item(string id) =>
        Store.TryGetStoreItem(id, out var item) ? Assert.IsType<StoreIPCPItem>(item) : throw new InvalidOperationException($"No store item {id}.");

    /// <summary>
    /// Writes the store's purchase events to the shared log in the order they are raised. Call it
    /// once per store, since a second call would log each event twice; clear the log between
    /// purchases instead.
    /// </summary>
    private void Follow(StoreManager store)
    {
        store.OnPurchaseStarted += _ => _log.Add("started");
        store.OnPurchasePreResult += (_, r) => _log.Add("pre " + r.PurchaseResult);
        store.OnPurchaseSucceeded += (_, _) => _log.Add("succeeded");
        store.OnPurchaseFailed += (_, reason) => _log.Add("failed " + reason);
        store.OnPurchasePostResult += (_, r) => _log.Add("post " + r);
    }

    /// <summary>
    /// Throws with the type's name when the user lacks the module, so callers never have to handle
    /// null.
    /// </summary>
    private T Module<T>()
        where T : ZTFramework.UserSystem.UserModuleSpec =>
        _game.User.TryGetUserModule<T>(out var module) ? module! : throw new InvalidOperationException($"No {typeof(T).Name}.");

    /// <summary>
    /// A real-money module that is ready at once and offers no items. It lets a test raise a
    /// completed purchase at any moment through Deliver.
    /// </summary>
    private sealed class DeliveringModule : IIAPModule
    {
        public event Action<StoreIAPItem?, StorePurchaseResult>? OnPurchaseCompleted;

        /// <summary>
        /// Empty accessors satisfy the interface without keeping handlers, as this module never
        /// raises the event.
        /// </summary>
        public event Action? OnRestorePurchasesStarted
        {
            add { }
            remove { }
        }

        public event Action<ERestorePurchasesResult>? OnRestorePurchasesResulted
        {
            add { }
            remove { }
        }

        public bool IsInitializationSucceeded => true;

        public bool IsStoreItemsInitialized => true;

        /// <summary>
        /// The item is null, which is the case under test: a result that belongs to no store item.
        /// </summary>
        public void Deliver(StorePurchaseResult result) => OnPurchaseCompleted?.Invoke(null, result);

        /// <summary>
        /// With an empty list the store gets no real-money item from this module that a delivery
        /// could be matched to.
        /// </summary>
        public Task<List<StoreIAPItem>> GetStoreItemsAsync() => Task.FromResult(new List<StoreIAPItem>());

        public Task<StorePurchaseResult_IAP?> PurchaseProductAsync(string storeItemID, string productID) => Task.FromResult<StorePurchaseResult_IAP?>(null);

        public Task<ERestorePurchasesResult> RestorePurchasesAsync() => Task.FromResult(ERestorePurchasesResult.None);

        public bool IsSubscribedTo(string itemID) => false;

        public ERestorePurchasesResult GetRestorePurchasesResult() => ERestorePurchasesResult.None;
    }
}
