/*
 * Tests weighted drop tables: which entries GetResult returns, how often, and which events fire on
 * the way. A table makes Count picks among its entries by probability, while properties on an
 * entry or on the table change that by forcing, limiting, stacking or vetoing. Random outcomes are
 * pinned by leaving one entry to choose, by a seed, or by repeating the draw and checking a range.
 * Result lists hold the entries themselves, so an entry drawn twice appears twice as the same
 * object.
 */
using Xunit;
using ZTFramework.RDSSystem;
using ZTFramework.WorthSystem;

namespace Framework.Kits.Tests.RDSSystem;

public sealed class RDSTableTests
{
    /// <summary>
    /// A record, so that worths are compared by amount and not by reference.
    /// </summary>
    private sealed record Coins(int Amount) : IWorth;

    private sealed class CoinEntry(string id, int amount, float probability) : RDSWorthObject(id, probability)
    {
        public override IWorth? GetWorth() => amount > 0 ? new Coins(amount) : null;
    }

    private sealed class Veto(bool valid) : RDSPropertyBase, IValidatableRDSProperty
    {
        public bool IsPropertyValid() => valid;
    }

    /// <summary>
    /// Writes each value with its stack size, such as coinx2, in result order; other entries show
    /// their class name.
    /// </summary>
    private static string Names(List<RDSObject> result) =>
        string.Join(",", result.Select(e => e is RDSValue<string> v ? $"{v.Value}x{v.Count}" : e.GetType().Name));

    [Fact]
    public void Always_entries_come_first_besides_the_picks_and_a_count_of_zero_gives_only_them()
    {
        var table = new RDSTable { Count = 0 };
        table.AddEntry(new RDSValue<string>("key"), 0f, new RDSAlwaysProperty());
        table.AddEntry(new RDSValue<string>("gem"), 1f);
        // Has a weight and an always property, yet stays out of both results because the false
        // disables it.
        var off = new RDSValue<string>("off", 1f, false, new RDSAlwaysProperty());
        table.AddEntry(off);
        var evaluating = 0;
        off.OnEvaluating += () => evaluating++;

        Assert.Equal("keyx1", Names(table.GetResult()));

        table.Count = 3;
        // The key comes on top of the three picks and does not use one up; at weight 0 it can't be
        // picked again.
        Assert.Equal("keyx1,gemx1,gemx1,gemx1", Names(table.GetResult()));
        Assert.Equal(2, evaluating); // told of every evaluation though never drawn
    }

    [Fact]
    public void A_unique_entry_enters_once_a_plain_one_per_pick_with_its_last_stack_and_a_null_value_gives_nothing()
    {
        var unique = new RDSValue<string>("crown", 1f, true, new RDSUniqueProperty());
        // Four picks with one entry to choose, which the unique property lets in, and hits, just
        // once.
        var table = new RDSTable([unique], 4, 1f, true);
        var hits = 0;
        unique.OnHit += () => hits++;
        Assert.Equal("crownx1", Names(table.GetResult()));
        Assert.Equal(1, hits);

        // Equal bounds fix the stack at 2.
        var coin = new RDSValue<string>("coin", 1f, true, new RDSStackProperty(2, 2));
        Assert.Equal("coinx2,coinx2", Names(new RDSTable([coin], 2, 1f, true).GetResult()));

        var nothing = new RDSNullValue(1f);
        var nullHits = 0;
        nothing.OnHit += () => nullHits++;
        Assert.Empty(new RDSTable([nothing], 5, 1f, true).GetResult());
        Assert.Equal(5, nullHits);
    }

    [Fact]
    public void A_stack_is_drawn_below_its_exclusive_maximum_and_the_entry_keeps_the_last_draw()
    {
        var coin = new RDSValue<string>("coin", 1f, true, new RDSStackProperty(1, 3));
        var table = new RDSTable([coin], 200, 1f, true);

        var result = table.GetResult();

        Assert.Equal(200, result.Count);
        // The 200 results are the same coin with its last stack, so this checks one value; the
        // loop below gathers fresh draws.
        Assert.All(result, e => Assert.InRange(e.Count, 1, 2));
        var seen = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            new RDSTable([coin], 1, 1f, true).GetResult();
            seen.Add(coin.Count);
        }

        Assert.Equal([1, 2], seen.Order());
    }

    [Fact]
    public void Nested_tables_stand_in_for_their_entries_even_when_marked_unique()
    {
        var inner = new RDSTable([new RDSValue<string>("a", 1f)], 2, 1f, true);
        inner.AddRDSProperty(new RDSUniqueProperty());
        var outer = new RDSTable([inner], 3, 1f, true);
        var innerHits = 0;
        inner.OnHit += () => innerHits++;

        // Three outer picks times two inner ones give six entries; the inner table itself is
        // neither listed nor hit, and its unique property does not cut the picks to one.
        Assert.Equal("ax1,ax1,ax1,ax1,ax1,ax1", Names(outer.GetResult()));
        Assert.Equal(0, innerHits);
    }

    [Fact]
    public void A_seeded_table_gives_the_same_entry_every_pick_and_the_same_evaluation_every_time()
    {
        var table = new RDSTable();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            table.AddEntry(new RDSValue<string>(name), 1f);
        }

        table.Count = 6;
        table.SetSeed(1234);
        var first = Names(table.GetResult());
        // The seed fixes the choice for each pick, so six picks name one entry, and a further
        // evaluation repeats it.
        Assert.Single(first.Split(',').Distinct());
        Assert.Equal(first, Names(table.GetResult()));

        table.ResetSeed();
        var names = new HashSet<string>();
        for (var i = 0; i < 20; i++)
        {
            names.UnionWith(Names(table.GetResult()).Split(','));
        }

        // Twenty evaluations of six picks make 120 unseeded picks among four equal entries, so a
        // single name is all but impossible.
        Assert.True(names.Count > 1);
    }

    [Theory]
    [InlineData(new float[] { 0f, 0f }, 3, 3)]   // all weights 0 leave the count
    [InlineData(new float[] { 0f, 5f }, 3, 7)]   // only the second can be chosen
    public void Count_probabilities_choose_the_number_of_picks(float[] weights, int count, int expected)
    {
        var table = new RDSTable([new RDSValue<string>("x", 1f)], count, 1f, true);
        // Each property pairs a pick count with its weight: with weights 0 and 5, only the count
        // of 7 can be chosen, replacing the 3.
        table.AddRDSProperty(new RDSCountProbabilityProperty(5, weights[0]));
        table.AddRDSProperty(new RDSCountProbabilityProperty(7, weights[1]));

        Assert.Equal(expected, table.GetResult().Count);
    }

    [Fact]
    public void Min_and_max_properties_bound_the_pick_count_and_reversed_bounds_keep_the_count_with_a_warning()
    {
        var table = new RDSTable([new RDSValue<string>("x", 1f)], 9, 1f, true);
        table.AddRDSProperty(new RDSMinProperty(2));
        table.AddRDSProperty(new RDSMaxProperty(4));
        for (var i = 0; i < 30; i++)
        {
            // The maximum is exclusive, so 2 and 4 give 2 or 3 picks; the table's own count of 9
            // plays no part.
            Assert.InRange(table.GetResult().Count, 2, 3);
        }

        var lines = new List<string>();
        using var sink = Engine.Diagnostics.EngineConsole.AddSink(l => lines.Add(l.Text));
        var reversed = new RDSTable([new RDSValue<string>("x", 1f)], 1, 1f, true);
        reversed.AddRDSProperty(new RDSMinProperty(5));
        Assert.Single(reversed.GetResult()); // min 5, max = the count of 1
        Assert.Contains(lines, l => l.Contains("minimum 5 is above its maximum 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Vetoed_entries_and_tables_give_nothing_and_evaluated_events_fire_per_result_entry()
    {
        var vetoed = new RDSTable([new RDSValue<string>("x", 1f)], 1, 1f, true);
        vetoed.AddRDSProperty(new Veto(false));
        Assert.Empty(vetoed.GetResult());

        var kept = new RDSValue<string>("kept", 1f);
        var table = new RDSTable([kept, new RDSValue<string>("no", 1f, true, new Veto(false))], 4, 1f, true);
        var evaluated = 0;
        kept.OnEvaluated += r => evaluated++;
        var result = table.GetResult();
        Assert.All(result, e => Assert.Same(kept, e));
        // Compared before the next GetResult, which returns the same list again.
        Assert.Equal(result.Count, evaluated);
        Assert.Same(result, table.GetResult()); // one list, reused
    }

    [Fact]
    public void Worth_tables_give_the_drawn_worths_and_every_possible_one_including_nested_and_disabled()
    {
        var table = new RDSWorthTable { Count = 2 };
        table.AddEntry(new CoinEntry("ten", 10, 1f));
        // Weight 0 keeps the nested table out of the picks, so both worths come from ten; the
        // possible worths ignore weights and Enabled, and list none with its null.
        var nested = new RDSTable([new CoinEntry("none", 0, 0f), new CoinEntry("five", 5, 0f) { Enabled = false }], 1, 0f, true);
        table.AddEntry(nested);

        Assert.Equal([new Coins(10), new Coins(10)], table.GetWorths(0.5f));
        Assert.Equal(["ten", "none", "five"], table.GetPossibleWorthObjects().Select(w => w.ID));
        Assert.Equal([new Coins(10), null, new Coins(5)], table.GetPossibleWorths());
    }

    [Fact]
    public void Entries_belong_to_the_table_they_were_added_to_and_properties_match_by_exact_class()
    {
        var table = new RDSTable<RDSValue<string>>();
        var entry = new RDSValue<string>("x");
        table.AddEntry(entry, 2f, new RDSStackProperty(1, 1));
        table.AddEntry(new RDSNullValue(0f));
        Assert.Same(table, entry.RdsTable);
        Assert.Equal((2f, 2f), (entry.DefaultProbability, entry.Probability));
        Assert.True(entry.TryGetProperty<RDSStackProperty>(out _));
        // The stack property is there, but a lookup by its base class does not find it.
        Assert.False(entry.TryGetProperty<RDSPropertyBase>(out _));
        // The null value has weight 0, so the pick falls on the entry.
        Assert.Equal([entry], table.GetCastedResult());

        table.RemoveEntry(entry);
        Assert.Null(entry.RdsTable);
        Assert.Single(table.Contents);
    }

    /// <summary>
    /// A row holds the expected parameter name and a delegate, so that the throw happens inside the
    /// test. Letter case matters: Probability and Count are property names, while probability and
    /// count are arguments. The stack of 0 and -2 is also reversed, but the negative maximum is
    /// what gets named.
    /// </summary>
    public static TheoryData<string, Action> BadInput => new()
    {
        { "probability", () => _ = new RDSValue<string>("x", -1f) },
        { "probability", () => _ = new RDSNullValue(float.NaN) },
        { "Probability", () => new RDSValue<string>("x").Probability = float.PositiveInfinity },
        { "probability", () => new RDSTable().AddEntry(new RDSValue<string>("x"), -0.5f) },
        { "Count", () => _ = new RDSTable(null, -1, 1f, true) },
        { "minStack", () => _ = new RDSStackProperty(3, 2) },
        { "maxStack", () => _ = new RDSStackProperty(0, -2) },
        { "minCount", () => _ = new RDSMinProperty(-1) },
        { "probability", () => _ = new RDSCountProbabilityProperty(1, -3f) },
        { "count", () => _ = new RDSCountProbabilityProperty(-1, 3f) },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Negative_weights_counts_and_reversed_stacks_are_refused_naming_what_was_wrong(string name, Action make)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(make);
        Assert.Equal(name, error.ParamName);
    }
}
