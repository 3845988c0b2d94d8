/*
 * Drives the real-money purchaser through a StoreManager and a scripted purchase service, and
 * checks what is granted, refused or left pending. The tests call Build for a wired and started
 * store, begin purchases with Buy, make the service answer or deliver, and step the host before
 * they assert. Store events and completed purchases append to the shared _log. A restart is played
 * by DestroyStore and another Build: the ledger file stays on disk, and a test hands over the
 * service or the profile when these should survive too. Counts taken from _log after a restart
 * therefore include the grants made before it.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Store;
using ZTFramework.Store.Purchasing;
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace Framework.Tests.Store;

public sealed class PurchaserTests : HostFixture
{
    /// <summary>
    /// Build gives this one signer to the service and to the purchaser, so receipts the service
    /// signs pass the purchaser's check. The forged-receipt test makes a second signer from other
    /// bytes to get a signature that does not match.
    /// </summary>
    private static readonly ReceiptSigner Signer = new(Enumerable.Repeat((byte)7, 32).ToArray());
    /// <summary>
    /// The event handlers attached in Build and the continuation attached in Buy write here. Stores
    /// built later in the same test write to the same list, so it shows order within a purchase and
    /// totals across restarts.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly string _ledgerPath;

    public PurchaserTests()
    {
        // Known before a store exists, so a test can plant, delete or read the ledger file at the
        // very path that Build hands to the purchaser.
        _ledgerPath = Path.Combine(World.PersistentDataPath, ConsumedTransactionLedger.FileName);
    }

    /// <summary>
    /// Each row pairs the service's answer with the complete log it must produce. Cancelling and
    /// declining differ in the reason alone. "returned" stands last because Buy logs it when the
    /// purchase task completes, which must come after the listeners have heard the outcome.
    /// </summary>
    public static TheoryData<string, string[]> Outcomes => new()
    {
        { "approve", ["started coins", "pre Succeeded coins", "succeeded coins", "post Succeeded", "returned Succeeded"] },
        { "cancel", ["started coins", "pre Failed coins", "failed UserCancelled", "post Failed", "returned Failed"] },
        { "decline", ["started coins", "pre Failed coins", "failed PaymentDeclined", "post Failed", "returned Failed"] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_real_money_purchase_reports_its_outcome_in_order_before_the_buyer_resumes(string answer, string[] expected)
    {
        var (store, service, _) = Build();
        var purchase = Buy(store, "coins");
        // The service has not answered yet, so a step must leave the purchase open. The request
        // must already have reached the service, and under the product id "pid.coins" rather than
        // the item id "coins".
        Host.Step();
        Assert.False(purchase.IsCompleted);
        Assert.Equal("pid.coins", service.Requested!.Id);

        switch (answer)
        {
            case "approve": service.Approve(); break;
            case "cancel": service.Cancel(); break;
            default: service.Decline(PurchaseFailureReason.PaymentDeclined); break;
        }

        Host.Step(2);
        // The lists are compared whole, so a missing, repeated or reordered event fails the test,
        // as does a buyer that resumes before the post result.
        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_second_purchase_while_one_waits_fails_at_once_with_a_reason_and_leaves_the_first_alone()
    {
        var (store, service, purchaser) = Build();
        var first = Buy(store, "coins");
        // The coins purchase has had no answer, so this one is refused on the spot: its task must
        // be complete on return, without a step of the host.
        var second = store.PurchaseStoreItem(Get(store, "lives"));

        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal((EPurchaseResult.Failed, PurchaseFailureReason.ExistingPurchasePending), (second.Result!.PurchaseResult, second.Result.PurchaseFailureReason));
        Assert.True(purchaser.IsPurchaseInProgress);

        // The one approval must settle the coins purchase. If the refused lives purchase had
        // replaced the first one or stayed queued, it would show up in the log below.
        service.Approve();
        Host.Step(2);
        Assert.Equal(EPurchaseResult.Succeeded, first.Result!.PurchaseResult);
        Assert.Equal(1, _log.Count(l => l == "succeeded coins"));
        Assert.DoesNotContain("succeeded lives", _log);
    }

    [Fact]
    public void A_late_delivery_is_matched_by_product_and_one_for_no_item_stays_pending_granting_nothing()
    {
        using var console = new ConsoleCapture();
        // "pid.orphan" is in the catalogue, but none of the four items that Build loads names it,
        // so its delivery has a product and no item to grant.
        var (store, service, purchaser) = Build(extraCatalogue: [new CatalogueProduct("pid.orphan", EProductType.Consumable, 1m, "USD", "Nobody sells this")]);

        service.DeliverLate("pid.lives");
        service.DeliverLate("pid.orphan");

        // There is no "started" and no "returned" entry because nobody bought anything here: a
        // late delivery raises the result events alone. The orphan leaves no entry at all and
        // accounts for the one purchase still pending.
        Assert.Equal(new[] { "pre Succeeded lives", "succeeded lives", "post Succeeded" }, _log);
        Assert.Equal(1, service.PendingCount);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("pid.orphan", StringComparison.Ordinal) && t.Contains("pending", StringComparison.Ordinal));
        Assert.False(purchaser.IsPurchaseInProgress);
    }

    [Fact]
    public void A_late_delivery_of_another_product_while_a_purchase_waits_leaves_that_purchase_waiting()
    {
        var (store, service, purchaser) = Build();
        var waiting = Buy(store, "coins");

        // The delivery names "pid.lives" while the waiting purchase is for "pid.coins". It must be
        // granted by itself and not be taken for the answer to the open purchase.
        service.DeliverLate("pid.lives");

        Assert.False(waiting.IsCompleted);
        Assert.True(purchaser.IsPurchaseInProgress);
        Assert.Contains("succeeded lives", _log);
    }

    [Fact]
    public void Each_transaction_is_granted_once_also_after_a_restart_and_a_restore()
    {
        var (store, service, _) = Build();
        Buy(store, "noads");
        // The transaction id is kept so that the very same delivery can be repeated after the
        // restart.
        var transaction = service.Approve();
        Host.Step();
        Assert.Equal(1, _log.Count(l => l == "succeeded noads"));

        // The same delivery again, from a store that starts over with the ledger on disk.
        DestroyStore(store);
        using var console = new ConsoleCapture();
        // No service is passed, so Build makes a new one, and no grant record is given. The ledger
        // file is what lets the second purchaser know the transaction.
        var (store2, service2, purchaser2) = Build();
        service2.Redeliver("pid.noads", transaction);
        Assert.Equal(1, _log.Count(l => l == "succeeded noads"));
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains(transaction, StringComparison.Ordinal) && t.Contains("granted before", StringComparison.Ordinal));

        // A restore delivers the owned product again with its first receipt: nothing new to grant.
        service.Redeliver("pid.noads", transaction);
        var restore = purchaser2.RestorePurchasesAsync();
        Host.Step();
        Assert.Equal(ERestorePurchasesResult.Found_Nothing_To_Restore, restore.Result);
        Assert.Equal(1, _log.Count(l => l == "succeeded noads"));
        _ = store2;
    }

    [Fact]
    public void A_restore_gives_the_services_answer_once_it_comes_and_grants_what_this_device_never_granted()
    {
        var (store, service, purchaser) = Build();
        Buy(store, "noads");
        service.Approve();
        Host.Step();

        // A new device: an empty ledger, the same store account.
        File.Delete(_ledgerPath);
        DestroyStore(store);
        // The service is handed over and still knows the bought product, while the ledger starts
        // empty. The restored purchase is therefore new to this purchaser and has to be granted.
        var (_, _, fresh) = Build(service: service);
        // Holding the answer back shows that the restore waits for the service: the task must
        // still be open after a step and complete only once FinishRestore has been called.
        service.HoldRestore = true;
        var started = 0;
        fresh.OnRestorePurchasesStarted += () => started++;
        var restore = fresh.RestorePurchasesAsync();
        Host.Step();
        Assert.False(restore.IsCompleted);

        service.FinishRestore(true);
        Host.Step();
        Assert.Equal(ERestorePurchasesResult.Succeed, restore.Result);
        // One grant comes from the purchase before the ledger was deleted and one from the
        // restore, both in the same log.
        Assert.Equal(2, _log.Count(l => l == "succeeded noads"));
        Assert.Equal(1, started);

        // HoldRestore is still set, so this restore also waits and can be answered with false.
        var failed = fresh.RestorePurchasesAsync();
        service.FinishRestore(false);
        Host.Step();
        Assert.Equal(ERestorePurchasesResult.Failed, failed.Result);
        _ = purchaser;
    }

    /// <summary>
    /// The first three kinds fail on the receipt and must give SignatureInvalid. The replayed one
    /// repeats a transaction that was already granted and must give DuplicateTransaction, so the
    /// two causes stay apart for the caller.
    /// </summary>
    [Theory]
    [InlineData("other key")]
    [InlineData("other product")]
    [InlineData("garbage")]
    [InlineData("replayed")]
    public void A_forged_or_replayed_receipt_is_refused_and_grants_nothing(string kind)
    {
        using var console = new ConsoleCapture();
        var (store, service, purchaser) = Build();
        // This purchase waits for the same product that is delivered below, so a refusal must also
        // end it as Failed instead of leaving the buyer waiting.
        var purchase = Buy(store, "coins");
        var other = new ReceiptSigner(Enumerable.Repeat((byte)9, 32).ToArray());
        var now = DateTime.UtcNow;
        switch (kind)
        {
            // The receipt names the right product, so the foreign key is the one thing wrong with
            // it.
            case "other key": service.DeliverWithReceipt("pid.coins", other.Sign(new Receipt("pid.coins", "t1", now))); break;
            // The key is right here, but the receipt names "pid.lives" while the delivery claims
            // "pid.coins". A valid signature must not be enough when the products differ.
            case "other product": service.DeliverWithReceipt("pid.coins", Signer.Sign(new Receipt("pid.lives", "t1", now))); break;
            case "garbage": service.DeliverWithReceipt("pid.coins", "not.a-receipt"); break;
            default:
                // The first purchase is approved and granted as usual. The log is then cleared,
                // since its "succeeded" entry would fail the check below, and a second purchase is
                // left waiting to receive the old transaction again.
                var transaction = service.Approve();
                Host.Step();
                _log.Clear();
                purchase = Buy(store, "coins");
                service.Redeliver("pid.coins", transaction);
                break;
        }

        Host.Step(2);
        Assert.DoesNotContain(_log, l => l.StartsWith("succeeded", StringComparison.Ordinal));
        Assert.Equal(EPurchaseResult.Failed, purchase.Result!.PurchaseResult);
        Assert.Equal(kind == "replayed" ? PurchaseFailureReason.DuplicateTransaction : PurchaseFailureReason.SignatureInvalid, purchase.Result.PurchaseFailureReason);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("grants nothing", StringComparison.Ordinal));
        Assert.False(purchaser.IsPurchaseInProgress);
    }

    /// <summary>
    /// In order: text cut off in the middle, a repeated Transactions key, a repeated ProductId key,
    /// two bytes that are not valid UTF-8 inside a string, arrays nested 100 deep (System.Text.Json
    /// stops at 64 by default), a number where the product id should be text, and a date that does
    /// not parse.
    /// </summary>
    public static TheoryData<byte[]> CorruptLedgers => new()
    {
        "{\"Transactions\": [ {\"ProductId\": 3 "u8.ToArray(),
        "{\"Transactions\": [], \"Transactions\": []}"u8.ToArray(),
        "{\"Transactions\": [{\"ProductId\": \"a\", \"ProductId\": \"b\", \"TransactionId\": \"t\", \"Date\": \"2024-01-01T00:00:00Z\"}]}"u8.ToArray(),
        (byte[])[.. "{\"Transactions\": [{\"ProductId\": \""u8, 0xC0, 0xAF, .. "\", \"TransactionId\": \"t\", \"Date\": \"2024-01-01T00:00:00Z\"}]}"u8],
        System.Text.Encoding.UTF8.GetBytes("{\"Transactions\": " + new string('[', 100) + new string(']', 100) + "}"),
        "{\"Transactions\": [{\"ProductId\": 3, \"TransactionId\": \"t\", \"Date\": \"2024-01-01T00:00:00Z\"}]}"u8.ToArray(),
        "{\"Transactions\": [{\"ProductId\": \"a\", \"TransactionId\": \"t\", \"Date\": \"yesterday\"}]}"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(CorruptLedgers))]
    public void A_corrupt_purchase_record_file_is_kept_aside_with_a_warning_and_the_store_starts(byte[] corrupt)
    {
        // Written before Build, because the factory in Build opens the ledger at this path when
        // the purchaser is made.
        File.WriteAllBytes(_ledgerPath, corrupt);
        using var console = new ConsoleCapture();

        var (store, service, _) = Build();
        Buy(store, "coins");
        service.Approve();
        Host.Step();

        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("does not read", StringComparison.Ordinal));
        // There must be exactly one file set aside, and it must hold the planted bytes unchanged,
        // so that the old record can still be examined.
        Assert.Equal(corrupt, File.ReadAllBytes(Assert.Single(Directory.GetFiles(World.PersistentDataPath, ConsumedTransactionLedger.FileName + ".corrupt-*"))));
        Assert.Contains("succeeded coins", _log);
        // A new ledger reads the file from disk. Its single transaction is the coins purchase, so
        // a fresh record was started under the usual name and nothing was taken from the corrupt
        // one.
        Assert.Single(new ConsumedTransactionLedger(_ledgerPath).ToJson()["Transactions"]!.AsArray());
    }

    [Fact]
    public void Bad_catalogue_entries_are_left_out_with_a_warning_and_unavailable_products_are_not_offered()
    {
        using var console = new ConsoleCapture();
        // The first entry has a price of -1 and the second an empty currency. The third is well
        // formed, but none of the loaded items names its product. A warning is expected for each
        // of them by product id.
        var (store, service, purchaser) = Build(extraCatalogue:
        [
            new CatalogueProduct("pid.negative", EProductType.Consumable, -1m, "USD", "x"),
            new CatalogueProduct("pid.nocurrency", EProductType.Consumable, 1m, string.Empty, "x"),
            new CatalogueProduct("pid.unknown", EProductType.Consumable, 1m, "USD", "x"),
        ]);

        var warnings = console.Texts(LogLevel.Warning);
        Assert.Contains(warnings, t => t.Contains("pid.negative", StringComparison.Ordinal) && t.Contains("negative", StringComparison.Ordinal));
        Assert.Contains(warnings, t => t.Contains("pid.nocurrency", StringComparison.Ordinal));
        Assert.Contains(warnings, t => t.Contains("pid.unknown", StringComparison.Ordinal));
        Assert.Null(service.GetProduct("pid.negative"));

        // Two items share the coin pack's product; the service order differs from the load order.
        Assert.Equal(new[] { "coins", "coins_again", "lives", "noads" }, purchaser.GetStoreItemsAsync().Result.Select(i => i.ID));
        // The price comes from the product, not the item: "coins_again" names "pid.coins", which
        // the catalogue lists at 1.99 USD, so it shows the same price as "coins".
        Assert.Equal("$1.99", ((StoreIAPItem)Get(store, "coins_again")).LocalizedPriceString);
        // The catalogue lists this product as Consumable, so it can't count as a subscription.
        Assert.False(purchaser.IsSubscribedTo("pid.coins"));
    }

    [Fact]
    public void Without_the_service_items_are_ready_at_once_with_none_offered_and_purchases_and_restores_fail()
    {
        using var console = new ConsoleCapture();
        var (store, _, purchaser) = Build(initializeError: "no store on this device");

        // Readiness must be reported even though the service failed to start, because StoreManager
        // holds its coin module back until the real-money module has its items. The empty list
        // below shows that ready does not mean that something is offered.
        Assert.True(purchaser.IsStoreItemsInitialized);
        Assert.Empty(purchaser.GetStoreItemsAsync().Result);
        // Result is read without stepping the host, so the refusal has to be complete on return. A
        // purchase left waiting would block the test here.
        var result = store.PurchaseStoreItem(Get(store, "coins")).Result;
        Assert.Equal((EPurchaseResult.Failed, PurchaseFailureReason.Unknown), (result!.PurchaseResult, result.PurchaseFailureReason));
        Assert.Equal(ERestorePurchasesResult.Failed, purchaser.RestorePurchasesAsync().Result);
        Assert.False(purchaser.IsSubscribedTo("pid.coins"));
    }

    [Fact]
    public void A_purchase_stays_pending_until_the_profile_holding_its_grant_is_saved_and_a_crash_before_the_save_grants_it_once_again()
    {
        var profile = new Profile();
        var (store, service, purchaser) = Build(record: profile);
        Buy(store, "coins");
        var transaction = service.Approve();
        Host.Step();
        Assert.Equal(1, _log.Count(l => l == "succeeded coins"));
        // The player has the coins, but the profile has not been saved, so the purchase is still
        // pending with the service and counted as awaiting a save. Completing it now would lose it
        // if the game stopped.
        Assert.Equal((1, 1), (service.PendingCount, purchaser.AwaitingSaveCount));

        // The game stops before the profile is written: the grant and its record are gone together, and the store,
        // still holding the purchase, delivers it again to the restarted game, which grants it into the profile.
        DestroyStore(store);
        // Nothing was written, so the reloaded profile knows no grants. The provider in Build
        // captures its own parameter, so the next purchaser must be given this new object;
        // assigning the variable alone changes nothing for a store already built.
        profile = profile.AfterCrash();
        var (_, _, again) = Build(service: service, record: profile);
        service.Redeliver("pid.coins", transaction);
        // Two in all: the grant before the crash, which was lost with the profile, and the one
        // made now.
        Assert.Equal(2, _log.Count(l => l == "succeeded coins"));
        Assert.True(profile.IsGranted(transaction));

        // A second delivery before the save grants nothing; the save completes the purchase with the store.
        service.Redeliver("pid.coins", transaction);
        Assert.Equal(2, _log.Count(l => l == "succeeded coins"));
        // Save tells the purchaser before and after the write. Both counts fall to 0 only then,
        // and the transaction also reaches the ledger on disk.
        profile.Save(again);
        Assert.Equal((0, 0), (service.PendingCount, again.AwaitingSaveCount));
        Assert.True(new ConsumedTransactionLedger(_ledgerPath).IsConsumed(transaction));
    }

    [Fact]
    public void A_purchase_record_file_that_cannot_be_written_is_reported_and_loses_no_grant()
    {
        var profile = new Profile();
        var (store, service, purchaser) = Build(record: profile);
        // A directory in the ledger's place makes writing the file fail while the rest of the
        // folder stays usable. This is done after Build, so the purchaser has started normally and
        // fails only when it saves.
        File.Delete(_ledgerPath);
        Directory.CreateDirectory(_ledgerPath);
        using var console = new ConsoleCapture();

        Buy(store, "coins");
        var first = service.Approve();
        Host.Step();
        profile.Save(purchaser);

        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("could not be saved", StringComparison.Ordinal));
        Assert.True(profile.IsGranted(first));
        // The saved profile holds the grant, which is enough to complete the purchase with the
        // store. The failed ledger write must not keep it pending.
        Assert.Equal((0, 0), (service.PendingCount, purchaser.AwaitingSaveCount));

        // Once the file can be written again, the next save holds the earlier transaction too.
        Directory.Delete(_ledgerPath);
        Buy(store, "lives");
        var second = service.Approve();
        Host.Step();
        profile.Save(purchaser);
        // A new ledger reads from disk, so the first transaction must have been kept in memory
        // after the failed write and been written together with the second.
        var ledger = new ConsumedTransactionLedger(_ledgerPath);
        Assert.True(ledger.IsConsumed(first) && ledger.IsConsumed(second));
    }

    [Fact]
    public void A_crash_after_the_profile_was_saved_but_before_the_store_was_told_completes_the_redelivery_without_granting()
    {
        using var console = new ConsoleCapture();
        var profile = new Profile();
        var (store, service, _) = Build(record: profile);
        Buy(store, "coins");
        var transaction = service.Approve();
        Host.Step();
        // Writes the profile without the two calls that Save makes to the purchaser, which
        // therefore does not learn that the grant is stored.
        profile.WriteWithoutTelling();

        DestroyStore(store);
        profile = profile.AfterCrash();
        Build(service: service, record: profile);
        // The reloaded profile holds this transaction, so the delivery grants nothing. It must
        // still be completed: the pending count reaches 0 without any save in this run.
        service.Redeliver("pid.coins", transaction);

        Assert.Equal(1, _log.Count(l => l == "succeeded coins"));
        Assert.Equal(0, service.PendingCount);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains(transaction, StringComparison.Ordinal) && t.Contains("granted before", StringComparison.Ordinal));
    }

    [Fact]
    public void With_an_unreadable_purchase_record_an_older_transaction_the_profile_does_not_show_is_neither_granted_nor_dropped()
    {
        File.WriteAllText(_ledgerPath, "{ not json");
        using var console = new ConsoleCapture();
        // The clock runs a day behind, so what this service delivers is older than the moment the
        // ledger is found unreadable. The lost record might have held such a transaction and the
        // profile shows no trace of it. Granting could give it twice and completing it could lose
        // it, so it stays pending.
        var older = new ScriptedPurchaseService(Signer, new ShiftedClock(TimeSpan.FromDays(-1)));
        var (store, service, _) = Build(service: older, record: new Profile());

        service.Redeliver("pid.coins", "old-transaction");
        Assert.DoesNotContain("succeeded coins", _log);
        Assert.Equal(1, service.PendingCount);
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("old-transaction", StringComparison.Ordinal) && t.Contains("stays pending", StringComparison.Ordinal));
        // The pattern also matches a ledger newly written at the usual path, so that one is
        // filtered out. What remains must be the single file set aside.
        Assert.Single(Directory.GetFiles(World.PersistentDataPath!, ConsumedTransactionLedger.FileName + "*"), f => f != _ledgerPath);

        // A purchase made now is decided by the profile alone, and granted.
        DestroyStore(store);
        // Build makes this service with the normal clock, so the purchase is newer than the
        // unreadable record and can't have been in it.
        var (store2, fresh, _) = Build(record: new Profile());
        Buy(store2, "coins");
        fresh.Approve();
        Host.Step();
        Assert.Equal(1, _log.Count(l => l == "succeeded coins"));
    }

    /// <summary>
    /// The order here differs from the load order in Build (coins, coins_again, lives, noads), so a
    /// listing in load order can't come about by simply following the catalogue.
    /// </summary>
    private static CatalogueProduct[] Catalogue() =>
    [
        new("pid.noads", EProductType.NonConsumable, 4.99m, "USD", "No ads"),
        new("pid.lives", EProductType.Consumable, 0.99m, "USD", "Lives"),
        new("pid.coins", EProductType.Consumable, 1.99m, "USD", "Coins"),
    ];

    /// <summary>
    /// Throws on an unknown id, so that a mistyped id fails here and a test does not go on to buy
    /// null.
    /// </summary>
    private static StoreItemBase Get(StoreManager store, string id) =>
        store.TryGetStoreItem(id, out var item) ? item! : throw new InvalidOperationException($"No item {id}.");

    /// <summary>
    /// Starts a purchase and logs when its task completes, which places the buyer's resumption
    /// among the store's events. The task is returned still open if the service has yet to answer.
    /// </summary>
    private Task<StorePurchaseResult?> Buy(StoreManager store, string id)
    {
        var task = store.PurchaseStoreItem(Get(store, id));
        // ExecuteSynchronously asks for the entry to be written as part of completing the task, so
        // its place in the log can be trusted. A null result logs "returned " with no outcome
        // after it.
        _ = task.ContinueWith(t => _log.Add("returned " + t.Result?.PurchaseResult), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    private static void DestroyStore(StoreManager store) => EngineObject.Destroy(store.SceneObject);

    /// <summary>
    /// Makes a started store with its service and purchaser. The initializeError is used only when
    /// no service is passed, since a given one is taken as it is. Without a record the purchaser
    /// gets no grant record provider.
    /// </summary>
    private (StoreManager Store, ScriptedPurchaseService Service, Purchaser Purchaser) Build(
        CatalogueProduct[]? extraCatalogue = null,
        string? initializeError = null,
        ScriptedPurchaseService? service = null,
        IGrantRecord? record = null)
    {
        // Steps once before the new store exists, so that work left over from a store just
        // destroyed can run first.
        Host.Step();
        service ??= new ScriptedPurchaseService(Signer) { InitializeError = initializeError };
        Purchaser? purchaser = null;
        var obj = new SceneObject("Store");
        // Kept inactive while components, settings, factory and listeners are put in place. If the
        // store started earlier, it could look for a module with no factory set, or raise events
        // that nobody logs.
        obj.SetActive(false);
        var loader = obj.AddComponent<LocalStoreItemLoader>();
        loader.IAPItems =
        [
            new StoreIAPItemSO { Id = "coins", ProductId = "pid.coins" },
            new StoreIAPItemSO { Id = "coins_again", ProductId = "pid.coins" },
            new StoreIAPItemSO { Id = "lives", ProductId = "pid.lives" },
            new StoreIAPItemSO { Id = "noads", ProductId = "pid.noads" },
        ];
        var store = obj.AddComponent<StoreManager>();
        store.IAPModuleType = StoreManager.EIAPModuleType.RealIAPModule;
        store.IKPModuleType = StoreManager.EIKPModuleType.RealIPCPModule;
        var catalogue = new ProductCatalogue([.. Catalogue(), .. extraCatalogue ?? []]);
        // The purchaser variable is filled only when the store calls this factory, and the ledger
        // file is opened at that moment too. A file planted for a test must be there by then.
        store.RealIAPModuleFactory = s => purchaser = new Purchaser(s, service, catalogue, Signer, new ConsumedTransactionLedger(_ledgerPath)) { GrantRecordProvider = record is null ? null : () => record };
        store.OnPurchaseStarted += i => _log.Add("started " + i?.ID);
        store.OnPurchasePreResult += (i, r) => _log.Add($"pre {r.PurchaseResult} {r.ItemId}");
        store.OnPurchaseSucceeded += (i, r) => _log.Add("succeeded " + i?.ID);
        store.OnPurchaseFailed += (_, reason) => _log.Add("failed " + reason);
        store.OnPurchasePostResult += (_, r) => _log.Add("post " + r);
        obj.SetActive(true);
        // Gives the start-up time to run, so that the purchaser has been made by the factory and
        // the tests receive a store ready to sell.
        Host.Step(3);
        return (store, service, purchaser!);
    }

    // The player's profile as the game keeps it: what it holds now, and what its last write stored.
    private sealed class Profile : IGrantRecord
    {
        /// <summary>
        /// Grants held in memory, which a crash loses unless they were written first.
        /// </summary>
        private HashSet<string> _live = new(StringComparer.Ordinal);
        /// <summary>
        /// Holds a copy of _live and never the same set, so grants recorded after a write don't
        /// slip into what counts as saved.
        /// </summary>
        private HashSet<string> _written = new(StringComparer.Ordinal);

        public DateTime? UnreadableSinceUtc => null;

        public bool IsGranted(string transactionId) => _live.Contains(transactionId);

        public void RecordGrant(ConsumedTransaction transaction) => _live.Add(transaction.TransactionId);

        /// <summary>
        /// The order matters. The purchaser is told before the write, then the grants are stored,
        /// and only then does it hear of success. Reporting success earlier would let it complete
        /// purchases whose grants a crash could still lose.
        /// </summary>
        public void Save(Purchaser purchaser)
        {
            purchaser.OnProfileSaving();
            WriteWithoutTelling();
            purchaser.OnProfileSaved(true);
        }

        public void WriteWithoutTelling() => _written = new HashSet<string>(_live, StringComparer.Ordinal);

        /// <summary>
        /// Both sets of the new profile start from the last write, each as its own copy. A grant
        /// recorded but not written is gone, as after a real restart.
        /// </summary>
        public Profile AfterCrash() => new() { _live = new HashSet<string>(_written, StringComparer.Ordinal), _written = new HashSet<string>(_written, StringComparer.Ordinal) };
    }

    /// <summary>
    /// Follows the system clock moved by a fixed span: a negative span gives times in the past, and
    /// time still advances.
    /// </summary>
    private sealed class ShiftedClock(TimeSpan by) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => base.GetUtcNow() + by;
    }
}
