/*
 * Tests the records behind rewards: coin and life worths as JSON, the lists and assets that hand
 * worths out, and a counter that reports to its owner. The JSON is compared as exact text, so key
 * order and names are part of what is fixed. Reference checks tell a reused object from a fresh
 * one. Owner and Item are the smallest pair a counter can work on.
 */
using System.Text.Json.Nodes;
using PuzzleGameUI.Currency;
using PuzzleGameUI.Economy;
using PuzzleGameUI.Health;
using Xunit;
using ZTFramework.InventorySystem;
using ZTFramework.WorthSystem;

namespace PuzzleGameUITemplate.Tests.Economy;

public sealed class EconomyRecordTests
{
    [Fact]
    public void A_coin_worth_writes_its_keys_in_order_with_names_and_reads_back()
    {
        var json = new CurrencyWorth(ECurrency.Gold, 30, ECurrencySource.GameWin).Serialize();

        Assert.Equal("{\"CurrencyType\":\"Gold\",\"CurrencyAmount\":30,\"CurrencySource\":\"GameWin\"}", json.ToJsonString());
        var read = new CurrencyWorth();
        // A fractional amount is accepted and cut to a whole one: 30.9 reads as 30.
        read.Deserialize(JsonNode.Parse("{\"CurrencyType\":\"Gold\",\"CurrencyAmount\":30.9,\"CurrencySource\":\"GameWin\"}")!.AsObject());
        Assert.Equal(new CurrencyData(ECurrency.Gold, 30, ECurrencySource.GameWin), read.CurrencyData);
        // Silver names no currency, and here an unknown name is an error, not a skipped entry.
        Assert.Throws<ArgumentException>(() => read.Deserialize(JsonNode.Parse("{\"CurrencyType\":\"Silver\"}")!.AsObject()));
    }

    [Fact]
    public void A_coin_worth_keeps_its_own_record_and_a_definer_refills_one_list_with_fresh_worths()
    {
        var data = new CurrencyData(ECurrency.Gold, 5, ECurrencySource.Default);
        var worth = new CurrencyWorth(data);
        // Changing the data after the worth was made must not reach it: the worth still holds 5.
        data.Count = 99;
        Assert.Equal(5, worth.CurrencyData.Count);

        var definer = new PuzzleGameUI.Currency.CurrencyWorthDefiner { CurrencyDataColl = new[] { data } };
        var first = definer.GetWorths();
        // Taken out before the second call, because that call refills the same list and the first
        // worth could no longer be reached through it.
        var firstWorth = first[0];
        var second = definer.GetWorths();

        Assert.Same(first, second);
        Assert.NotSame(firstWorth, Assert.Single(second));
        // Compares by value: the fresh worth carries the definer's present data, whose count is
        // now 99.
        Assert.Equal(data, ((CurrencyWorth)second[0]).CurrencyData);
    }

    [Fact]
    public void A_life_worth_reads_back_its_three_keys_and_defaults_missing_ones()
    {
        var worth = new HealthWorth(3, true, 600);
        Assert.Equal("{\"HealthAmount\":3,\"HasInfinityReward\":true,\"InfinityRewardDuration\":600}", worth.Serialize().ToJsonString());

        // Starts with values that are not defaults, so that false and 0 afterwards prove that
        // missing keys overwrite what was there.
        var read = new HealthWorth(9, true, 9);
        read.Deserialize(JsonNode.Parse("{\"HealthAmount\":2}")!.AsObject());
        Assert.Equal((2, false, 0), (read.Count, read.HasInfinityReward, read.InfinityRewardDuration));
    }

    [Fact]
    public void The_refill_asset_gives_its_one_worth_every_time()
    {
        var asset = new RefillHealthWorthSO();
        Assert.Same(asset.CreateWorth(), asset.CreateWorth());
    }

    [Fact]
    public void A_counter_tells_its_owner_after_every_change_also_a_clamped_one()
    {
        var owner = new Owner();
        var item = new Item();

        // From 0, adding 50 stops at the maximum of 10, and setting -3 stops at the minimum of 0.
        // The owner is told each time and sees the clamped count, not the requested one.
        Assert.Equal(10, owner.Counter.IncreaseCount(item, 50));
        Assert.Equal(0, owner.Counter.SetCount(item, -3));
        Assert.Equal(new[] { 10, 0 }, owner.Seen);
    }

    private sealed class Owner : ICounter
    {
        public Owner() => Counter = new Counter(this);

        public Counter Counter { get; }

        public List<int> Seen { get; } = new();

        /// <summary>
        /// Records the count as it stands during the call, which shows that the change is made
        /// before the owner is told.
        /// </summary>
        public void CountUpdated(ICountable countable) => Seen.Add(countable.Countable.Count);
    }

    private sealed class Item : ICountable, ICountableTrackData
    {
        /// <summary>
        /// The bounds 0 and 10 belong to the item, so a counter has to respect them whatever amount
        /// it is given.
        /// </summary>
        public Item() => Countable = new Countable(this).WithMinCount(0).WithMaxCount(10);

        public Countable Countable { get; }

        public int Count { get; set; }
    }
}
