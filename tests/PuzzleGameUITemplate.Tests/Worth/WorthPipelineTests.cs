/*
 * Sends worth options through a WorthCollectorController and checks which collectors receive each
 * worth. The collectors sit on child objects and write to one shared list, so the order of its
 * entries shows the order of delivery. The host steps once after the hierarchy is built and before
 * Worth is called.
 */
using Engine;
using Engine.Hosting;
using PuzzleGameUI.Currency;
using Xunit;
using ZTFramework.WorthSystem;

namespace PuzzleGameUITemplate.Tests.Worth;

public sealed class WorthPipelineTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_worth_reaches_every_collector_of_its_exact_type_in_hierarchy_order()
    {
        var root = new SceneObject("user");
        root.AddComponent<SimpleWorthOptionSelector>();
        var controller = root.AddComponent<WorthCollectorController>();
        var log = new List<string>();
        // Log must be set before Worth runs, because the collectors write to it without a null
        // check.
        new SceneObject("coins", root.Transform).AddComponent<Coins>().Log = log;
        new SceneObject("coins2", root.Transform).AddComponent<Coins>().Log = log;
        new SceneObject("other", root.Transform).AddComponent<Others>().Log = log;
        _host.Step();

        var gold = new CurrencyWorth(new CurrencyData(ECurrency.Gold, 30, ECurrencySource.GameWin));
        controller.Worth(new Provider(new WorthOption(new List<IWorth> { gold, new Derived(), new Other() }), new WorthOption(new List<IWorth> { gold })));

        // Both options hold gold, yet each Coins collector logs it once, so only the first option
        // was collected. Derived adds no entry.
        Assert.Equal(new[] { "coins 30", "coins 30", "other" }, log);
    }

    private sealed class Provider(params WorthOption[] options) : IWorthProvider
    {
        public List<WorthOption> GetWorthOptions() => new(options);
    }

    private class Other : IWorth
    {
    }

    /// <summary>
    /// Would add a second "other" if collectors also matched subclasses of their worth type.
    /// </summary>
    private sealed class Derived : Other
    {
    }

    private sealed class Coins : WorthCollector<CurrencyWorth>
    {
        public List<string>? Log { get; set; }

        protected override void CollectWorthCustomActions(CurrencyWorth worth)
        {
            Log!.Add("coins " + worth.CurrencyData.Count);
            base.CollectWorthCustomActions(worth);
        }
    }

    private sealed class Others : WorthCollector<Other>
    {
        public List<string>? Log { get; set; }

        protected override void CollectWorthCustomActions(Other worth)
        {
            Log!.Add("other");
            base.CollectWorthCustomActions(worth);
        }
    }
}
