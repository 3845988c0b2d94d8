/*
 * Covers how worths travel from a provider or worther to the collectors that take them. A
 * controller on a root object has the options decorated, announces the result in an event and
 * passes worths to collectors on child objects. The small types at the end supply worths,
 * decorators that replace or extend the option list, and a collector that logs names and can
 * refuse a worth. The tests compare the logs, the announced options and the answers about possible
 * grants.
 */
using Engine;
using Framework.Tests.Support;
using Xunit;
using ZTFramework.EventBus;
using ZTFramework.WorthSystem;

namespace Framework.Tests.WorthSystem;

public sealed class WorthUtilitiesTests : HostFixture
{
    [Fact]
    public void Composite_worths_open_one_level_and_merging_keeps_every_list_in_order()
    {
        var (a, b, c, d) = (new Named("a"), new Named("b"), new Named("c"), new Named("d"));
        var inner = new Composite(new List<IWorth> { c });

        // The outer composite is replaced by its contents, b and inner, while inner itself stays
        // closed: c does not appear in the result.
        Assert.Equal(new IWorth[] { a, b, inner, d }, WorthUtilities.GetExtractedWorths(new List<IWorth> { a, new Composite(new List<IWorth> { b, inner }), d }));
        Assert.Equal(
            new IWorth[] { a, b, c, d },
            WorthUtilities.MergeWorthOptions(new List<WorthOption> { new(new List<IWorth> { a }), new(new List<IWorth> { b, c }), new(new List<IWorth> { d }) }).WorthList);
        Assert.Empty(WorthUtilities.MergeWorthOptions(new List<WorthOption>()).WorthList);
        Assert.Equal(new[] { 1, 1 }, WorthUtilities.CreateSingularWorthOptions(new List<IWorth> { a, b }).Select(o => o.WorthList.Count));
        // Skips the worth of another type and returns the first match, a rather than b; with no
        // match the result is null.
        Assert.Same(a, new WorthOption(new List<IWorth> { new Other(), a, b }).GetWorth<Named>());
        Assert.Null(new WorthOption(new List<IWorth> { new Other() }).GetWorth<Named>());
    }

    [Fact]
    public void Decorators_chain_the_list_the_event_keeps_their_result_and_a_late_collector_is_never_seen()
    {
        var root = new SceneObject("user");
        root.AddComponent<SimpleWorthOptionSelector>();
        var controller = root.AddComponent<WorthCollectorController>();
        // Replace has to run before Append: in the other order the new list would discard the
        // appended option.
        root.AddComponent<Replace>();
        root.AddComponent<Append>();
        var collected = new List<string>();
        new SceneObject("named", root.Transform).AddComponent<NamedCollector>().Log = collected;
        List<WorthOption>? announced = null;
        var binding = new EventBinding<WorthingEvent>(e => announced = e.Options);
        EventBus<WorthingEvent>.Register(binding);
        try
        {
            controller.Worth(new WorthProvider(new List<IWorth> { new Named("given") }));
            // Shares the log, so if the second call reached this collector, a third entry would
            // turn up.
            new SceneObject("late", root.Transform).AddComponent<NamedCollector>().Log = collected;
            controller.Worth(new WorthProvider(new List<IWorth> { new Named("given") }));
        }
        finally
        {
            // The bus is static and outlives the test, so the handler is removed even when a call
            // throws.
            EventBus<WorthingEvent>.Deregister(binding);
        }

        // The first decorator replaced the provider's option; the second added to the list the first left.
        Assert.Equal(new[] { "replaced", "replaced" }, collected);
        // Both options are announced, yet the log holds one name per call, because just the first
        // option was granted.
        Assert.Equal(new[] { "replaced", "appended" }, announced!.Select(o => ((Named)o.WorthList[0]).Name));
    }

    [Fact]
    public void A_worther_grants_its_list_through_the_controller_between_its_two_events()
    {
        var root = new SceneObject("user");
        root.AddComponent<SimpleWorthOptionSelector>();
        var controller = root.AddComponent<WorthCollectorController>();
        var log = new List<string>();
        new SceneObject("named", root.Transform).AddComponent<NamedCollector>().Log = log;
        var worther = new Worther();
        worther.OnWorthing += _ => log.Add("worthing");
        worther.OnWorthed += _ => log.Add("worthed");
        worther.SetWorths(new List<IWorth> { new Named("x"), new Named("y") });

        worther.Worth(controller);

        Assert.Equal(new[] { "worthing", "x", "y", "worthed" }, log);
        Assert.Throws<NotImplementedException>(() => new TreasureWorthProvider(new List<Treasure.EType>()).GetWorthOptions());
    }

    /// <summary>
    /// False is expected when each listed worth would be clamped away. One open worth is enough for
    /// true, and so is one of a type that no collector here handles; an empty list also counts as
    /// true.
    /// </summary>
    [Theory]
    [InlineData("capped", false)]
    [InlineData("capped capped", false)]
    [InlineData("capped open", true)]
    [InlineData("capped other", true)]
    [InlineData("", true)]
    public void A_grant_would_give_nothing_only_when_every_worth_reaches_collectors_that_would_all_clamp_it_away(string worths, bool grants)
    {
        var root = new SceneObject("user");
        root.AddComponent<SimpleWorthOptionSelector>();
        var controller = root.AddComponent<WorthCollectorController>();
        new SceneObject("capping", root.Transform).AddComponent<NamedCollector>().Log = new List<string>();
        // Dropping empty entries turns the empty string into an empty list instead of one worth
        // with an empty name.
        var list = worths.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(w => w == "other" ? (IWorth)new Other() : new Named(w)).ToList();

        Assert.Equal(grants, controller.WouldGrantAny(list));

        // A second collector of the same type that has room takes what the first would clamp away.
        var second = new SceneObject("user2");
        second.AddComponent<SimpleWorthOptionSelector>();
        var both = second.AddComponent<WorthCollectorController>();
        // Has no log, which works because WouldGrantAny asks collectors without collecting;
        // collecting would fail on the null Log.
        new SceneObject("capping", second.Transform).AddComponent<NamedCollector>();
        new SceneObject("roomy", second.Transform).AddComponent<NamedCollector>().HasRoom = true;
        Assert.True(both.WouldGrantAny(list));
    }

    private sealed class Named(string name) : IWorth
    {
        public string Name => name;
    }

    private sealed class Other : IWorth
    {
    }

    private sealed class Composite(List<IWorth> worths) : ICompositeWorth
    {
        public List<IWorth> GetExtractedWorth() => worths;
    }

    private sealed class Replace : WorthDecoratorBase
    {
        /// <summary>
        /// Assigns through ref, so the caller goes on with this new list; Append below changes the
        /// existing list in place.
        /// </summary>
        public override void DecorateWorthOptions(ref List<WorthOption> worthOptions) =>
            worthOptions = new List<WorthOption> { new(new List<IWorth> { new Named("replaced") }) };
    }

    private sealed class Append : WorthDecoratorBase
    {
        public override void DecorateWorthOptions(ref List<WorthOption> worthOptions) => worthOptions.Add(new WorthOption(new List<IWorth> { new Named("appended") }));
    }

    private sealed class NamedCollector : WorthCollector<Named>
    {
        public List<string>? Log { get; set; }

        /// <summary>Without room, a worth named "capped" would be clamped away.</summary>
        public bool HasRoom { get; set; }

        /// <summary>
        /// HasRoom is tested first, so the cast is skipped when there is room. Otherwise the worth
        /// must be a Named, or the cast throws.
        /// </summary>
        public override bool WouldGrant(IWorth worth) => HasRoom || ((Named)worth).Name != "capped";

        protected override void CollectWorthCustomActions(Named worth)
        {
            Log!.Add(worth.Name);
            base.CollectWorthCustomActions(worth);
        }
    }
}
