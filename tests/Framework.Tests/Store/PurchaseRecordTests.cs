/*
 * Checks the stored forms of the store's data: purchase records, granted purchases and cached
 * products, and the handler that turns purchase results into records. Most tests parse a short
 * JSON text, build the object from it and compare fields, or write an object and compare the exact
 * text. Wrong or missing fields must fall back to defaults without losing the rest. The handler
 * test runs on scene components, with MemoryHistory as the history that it writes to.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.Store;
using ZTFramework.Store.PurchaseHistory;
using ZTFramework.Store.Purchasing;
using EPurchaseResult = ZTFramework.Store.StoreManager.EPurchaseResult;

namespace Framework.Tests.Store;

public sealed class PurchaseRecordTests : HostFixture
{
    /// <summary>
    /// Each row gives the document, then the expected count, type, date and number of purchases.
    /// The rows cover a full record, one with only its id, one with a wrong value in each field
    /// after the id, and a subscription with an empty list. Dates put the month first, so 1/2/2024
    /// is 2 January, and 2024-01-02 is not accepted and gives the minimum date.
    /// </summary>
    public static TheoryData<string, int, EProductType, DateTime, int> PurchaseDocuments => new()
    {
        { """{"TrackID":"coins","PurchaseCount":3,"ProductType":"NonConsumable","LastPurchaseDate":"1/2/2024 03:04:05","Purchases":[{"Store":"apple"}]}""", 3, EProductType.NonConsumable, new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc), 1 },
        { """{"TrackID":"coins"}""", 0, EProductType.Consumable, DateTime.MinValue, 0 },
        { """{"TrackID":"coins","PurchaseCount":"many","ProductType":"Gem","LastPurchaseDate":"2024-01-02","Purchases":{}}""", 0, EProductType.Consumable, DateTime.MinValue, 0 },
        { """{"TrackID":"coins","PurchaseCount":1,"ProductType":"Subscription","LastPurchaseDate":"12/31/2023 23:59:59","Purchases":[]}""", 1, EProductType.Subscription, new DateTime(2023, 12, 31, 23, 59, 59, DateTimeKind.Utc), 0 },
    };

    [Theory]
    [MemberData(nameof(PurchaseDocuments))]
    public void A_purchase_record_reads_with_defaults_for_what_is_missing_or_wrong(string json, int count, EProductType type, DateTime date, int purchases)
    {
        var record = new PurchaseTrackData(JsonNode.Parse(json)!.AsObject());

        // The kind is compared separately because DateTime equality ignores it. DateTime.MinValue
        // is itself unspecified, so the fallback date has to be marked as UTC as well.
        Assert.Equal(("coins", count, type, date, DateTimeKind.Utc, purchases), (record.TrackID, record.PurchaseCount, record.ProductType, record.LastPurchaseDate, record.LastPurchaseDate.Kind, record.Purchases.Count));
    }

    /// <summary>
    /// An empty list is valid and grants nothing, while a missing list, a list of the wrong type or
    /// an entry without a transaction id makes the whole block unreadable.
    /// </summary>
    public static TheoryData<string, string[], bool> GrantedDocuments => new()
    {
        { """{"Transactions":[{"ProductId":"pid.coins","TransactionId":"T1","Date":"2024-01-02T03:04:05.0000000Z"}]}""", ["T1"], false },
        { """{"Transactions":[]}""", [], false },
        { """{"Transactions":[{"ProductId":"pid.coins"}]}""", [], true },
        { """{"Transactions":"T1"}""", [], true },
        { """{}""", [], true },
    };

    [Theory]
    [MemberData(nameof(GrantedDocuments))]
    public void The_profile_s_granted_purchases_read_back_and_a_block_that_does_not_read_reports_itself_unreadable(string json, string[] granted, bool unreadable)
    {
        using var console = new ConsoleCapture();
        var block = new UserGrantedPurchasesData(new UserGrantedPurchasesDataScriptableObject { Key = "Purchases" }, null!);

        block.Deserialize(JsonNode.Parse(json)!.AsObject());

        // The count is needed beside the check below, which passes trivially when no ids are
        // expected.
        Assert.Equal(granted.Length, block.Count);
        Assert.All(granted, t => Assert.True(block.IsGranted(t)));
        Assert.Equal(unreadable, block.UnreadableSinceUtc is not null);
        Assert.Equal(unreadable, console.Texts(LogLevel.Warning).Any(t => t.Contains("granted purchases do not read", StringComparison.Ordinal)));
        if (!unreadable)
        {
            // A block that was read must write back exactly the same text, including the seven
            // decimals of the seconds.
            Assert.Equal(json, block.Serialize().ToJsonString());
        }
    }

    [Fact]
    public void A_purchase_record_writes_its_keys_in_order_with_a_two_digit_hour_and_reads_back()
    {
        var record = new PurchaseTrackData("coins", 2, EProductType.Consumable, new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc), new JsonArray(new JsonObject { ["TransactionID"] = "T1" }));

        var json = record.Serialize().ToJsonString();

        // Month and day are written without padding but the hour with two digits. The key order
        // matters too, because the whole text is compared.
        Assert.Equal("""{"TrackID":"coins","PurchaseCount":2,"ProductType":"Consumable","LastPurchaseDate":"1/2/2024 03:04:05","Purchases":[{"TransactionID":"T1"}]}""", json);
        Assert.Equal(record.LastPurchaseDate, new PurchaseTrackData(JsonNode.Parse(json)!.AsObject()).LastPurchaseDate);
    }

    [Fact]
    public void A_date_in_another_form_is_reported_and_the_rest_of_the_record_is_kept()
    {
        using var console = new ConsoleCapture();

        // The bad date stands between the count and the purchases, so both neighbours must survive
        // it.
        var record = new PurchaseTrackData(JsonNode.Parse("""{"TrackID":"coins","PurchaseCount":4,"LastPurchaseDate":"yesterday","Purchases":[{},{}]}""")!.AsObject());

        Assert.Equal((4, 2), (record.PurchaseCount, record.Purchases.Count));
        // The warning has to name both the record and the field, so that the damaged entry can be
        // found.
        Assert.Contains(console.Texts(LogLevel.Warning), t => t.Contains("coins", StringComparison.Ordinal) && t.Contains("LastPurchaseDate", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""{"TrackID":"c","PID":"pid.c","CurrencyCode":"USD","LocalizedDescription":"Coins","LocalizedPriceString":"$0.99","LocalizedPrice":0.99}""", "pid.c", "USD", "$0.99")]
    [InlineData("""{"TrackID":"c"}""", "", "", "")]
    [InlineData("""{"TrackID":"c","PID":5,"CurrencyCode":null,"LocalizedPrice":"cheap"}""", "", "", "")]
    public void A_cached_product_record_reads_texts_and_a_float_price(string json, string pid, string currency, string price)
    {
        var record = new LocalStoreIAPItemTrackData(JsonNode.Parse(json)!.AsObject());

        Assert.Equal((pid, currency, price), (record.PID, record.CurrencyCode, record.LocalizedPriceString));
        // The expected price takes the same way through float as the record. Only the first row
        // contains 0.99; the others expect 0.
        Assert.Equal(json.Contains("0.99", StringComparison.Ordinal) ? (decimal)0.99f : 0m, record.LocalizedPrice);
    }

    [Fact]
    public void A_cached_product_record_writes_its_price_as_a_float()
    {
        var record = new LocalStoreIAPItemTrackData("c", "pid.c", "USD", "Coins", "$0.99", 0.99m);

        // The price appears as 0.99, the short form of the float, and not with the extra digits
        // that widening it to a double would show.
        Assert.Equal("""{"TrackID":"c","PID":"pid.c","CurrencyCode":"USD","LocalizedDescription":"Coins","LocalizedPriceString":"$0.99","LocalizedPrice":0.99}""", record.Serialize().ToJsonString());
        Assert.Equal((decimal)0.99f, new LocalStoreIAPItemTrackData(record.Serialize()).LocalizedPrice);
    }

    [Fact]
    public void The_success_handler_counts_purchases_and_keeps_the_transaction_id_but_never_the_receipt()
    {
        var obj = new SceneObject("Store");
        // Shares the scene object with the handler, which is not given the history in any other
        // way here.
        var provider = obj.AddComponent<MemoryHistory>();
        var handler = obj.AddComponent<PurchaseSuccessHandler>();
        handler.StoreItemPurchaseDataDecorators.Add(obj.AddComponent<StoreItemPurchaseData_Receipt>());
        handler.StoreItemPurchaseDataDecorators.Add(obj.AddComponent<StoreItemPurchaseData_Store>());
        // The receipt holds a quote and a backslash, which JSON would escape. The check further
        // down looks for the plain word "secret", which would be found even in escaped text.
        var product = new StoreProduct("pid.c", new StoreProductMetadata("USD", "Coins", "$1.99", 1.99m)) { Receipt = "secret\"receipt\\text" };

        for (var i = 0; i < 3; i++)
        {
            // The results differ only in their ids, T0 to T2, so the record must end with a count
            // of 3 and three entries in that order.
            handler.ProcessStorePurchaseResult(new StorePurchaseResult_IAP(EPurchaseResult.Succeeded, "coins", product, false, PurchaseFailureReason.Unknown) { TransactionId = "T" + i });
        }

        // This result carries no product and no transaction id, so its entry holds only the store,
        // and its type is recorded as Consumable.
        handler.ProcessStorePurchaseResult(new StorePurchaseResult_IPCP(EPurchaseResult.Succeeded, "moves", PurchaseFailureReason.Unknown));

        var coins = provider.Records["coins"].Serialize().ToJsonString();
        Assert.Equal(3, provider.Records["coins"].PurchaseCount);
        Assert.Contains("""[{"TransactionID":"T0","Store":"apple"},{"TransactionID":"T1","Store":"apple"},{"TransactionID":"T2","Store":"apple"}]""", coins, StringComparison.Ordinal);
        Assert.DoesNotContain("secret", coins, StringComparison.Ordinal);
        Assert.Equal("""[{"Store":"apple"}]""", provider.Records["moves"].Purchases.ToJsonString());
        Assert.Equal(EProductType.Consumable, provider.Records["moves"].ProductType);
    }

    /// <summary>
    /// Keeps the records in a dictionary by item id, so the test can read what the handler stored
    /// without touching a file.
    /// </summary>
    private sealed class MemoryHistory : Component, IStoreItemPurchaseHistoryProvider
    {
        public Dictionary<string, PurchaseTrackData> Records { get; } = new();

        public Purchase? GetPurchase(string itemID) => Records.TryGetValue(itemID, out var data) ? new Purchase(data) : null;

        public int GetPurchaseCount(string itemID) => Records.TryGetValue(itemID, out var data) ? data.PurchaseCount : 0;

        /// <summary>
        /// Needs an existing record: the indexer throws for an unknown id, whereas the two getters
        /// answer with null or 0.
        /// </summary>
        public void SetPurchaseCount(string itemID, int count) => Records[itemID].PurchaseCount = count;

        public void SetPurchase(string itemID, int count, DateTime dateTime, EProductType productType, JsonArray purchases, Action? callback)
        {
            // Replaces the whole record, so the caller must pass the total count and the full list
            // of purchases, not just the newest one.
            Records[itemID] = new PurchaseTrackData(itemID, count, productType, dateTime, purchases);
            callback?.Invoke();
        }
    }
}
