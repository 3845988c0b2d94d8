/*
 * Tests how a block of currency amounts is changed, saved to JSON, read back and reset. Amounts
 * are keyed by the number behind an enumeration value, both in memory and in the JSON. Setting an
 * amount raises OnDataUpdated, while a reset does not.
 */
using System.Text.Json.Nodes;
using PuzzleGameUI.Currency;
using Xunit;

namespace PuzzleGameUITemplate.Tests.Currency;

public sealed class UserCurrencyDataTests
{
    private enum EOtherCurrency
    {
        /// <summary>
        /// Has the same number as ECurrency.Gold, which is all the lookup goes by.
        /// </summary>
        Gem = 1,
    }

    /// <summary>
    /// Each call gives a separate empty block, so an amount found after Deserialize can only have
    /// come from the JSON.
    /// </summary>
    private static UserCurrencyData Block() => new(new UserCurrencyDataScriptableObject { Key = "Currency" }, null!);

    [Fact]
    public void A_set_amount_is_written_under_the_currency_value_marks_the_block_changed_and_reads_back()
    {
        var block = Block();
        var updates = 0;
        block.OnDataUpdated += () => updates++;

        block.SetCurrency(ECurrency.Gold, 250);

        Assert.Equal(1, updates);
        Assert.Equal("""{"1":250}""", block.Serialize().ToJsonString());
        var read = Block();
        read.Deserialize(block.Serialize());
        Assert.True(read.TryGetCurrency(ECurrency.Gold, out var gold));
        Assert.Equal(250, gold);

        // Amounts are kept by value: another enumeration with the same value reads the same amount.
        Assert.True(read.TryGetCurrency(EOtherCurrency.Gem, out var gem));
        Assert.Equal(250, gem);
    }

    /// <summary>
    /// Fractions are cut toward zero (-12.7 gives -12) and 1e300 is held at the largest int. Text,
    /// an object, or a key written as a name counts as no amount, and then the out value is 0.
    /// </summary>
    [Theory]
    [InlineData("""{"1":30.9}""", true, 30)]
    [InlineData("""{"1":-12.7}""", true, -12)]
    [InlineData("""{"1":1e300}""", true, int.MaxValue)]
    [InlineData("""{"1":"thirty"}""", false, 0)]
    [InlineData("""{"1":{"Count":30}}""", false, 0)]
    [InlineData("""{"Gold":30}""", false, 0)]
    [InlineData("""{}""", false, 0)]
    public void Reading_replaces_the_amounts_and_skips_what_it_cannot_read(string json, bool found, int amount)
    {
        var block = Block();
        // Both amounts are there to be lost: 500 must not survive an unreadable entry, and None is
        // absent from each JSON, so it must be gone in every case.
        block.SetCurrency(ECurrency.Gold, 500);
        block.SetCurrency(ECurrency.None, 7);

        block.Deserialize(JsonNode.Parse(json)!.AsObject());

        Assert.Equal(found, block.TryGetCurrency(ECurrency.Gold, out var gold));
        Assert.Equal(amount, gold);
        Assert.False(block.TryGetCurrency(ECurrency.None, out _));
    }

    [Fact]
    public void A_reset_empties_the_amounts_without_marking_the_block()
    {
        var block = Block();
        block.SetCurrency(ECurrency.Gold, 5);
        // Subscribed after SetCurrency, so the count covers the reset alone.
        var updates = 0;
        block.OnDataUpdated += () => updates++;

        block.ResetData();

        Assert.False(block.TryGetCurrency(ECurrency.Gold, out _));
        Assert.Equal(0, updates);
    }
}
