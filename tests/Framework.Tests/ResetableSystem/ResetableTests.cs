/*
 * Checks the resetter, which resets what its provider lists, and the provider's validation of that
 * list. Small components stand in the scene: Counter can be reset and logs its object's name,
 * while Plain cannot.
 */
using Engine;
using Engine.Diagnostics;
using Framework.Tests.Support;
using ZTFramework.ResetableSystem;
using Xunit;

namespace Framework.Tests.ResetableSystem;

public sealed class ResetableTests : HostFixture
{
    [Fact]
    public void Resetter_resets_the_listed_objects_in_order_and_the_cache_keeps_its_first_length()
    {
        var order = new List<string>();
        var obj = new SceneObject("resetter");
        var provider = obj.AddComponent<ResetableProvider>();
        var resetter = obj.AddComponent<Resetter>();
        var a = new SceneObject("a").AddComponent<Counter>();
        var b = new SceneObject("b").AddComponent<Counter>();
        a.Log = order;
        b.Log = order;
        provider.Resetables.Add(a);
        provider.Resetables.Add(b);

        resetter.ResetResetables();
        var first = provider.GetResetables();
        // Added after the provider has built its array. The array keeps its length of 2 and stays
        // the same instance, so later additions to the list go unseen.
        provider.Resetables.Add(new SceneObject("c").AddComponent<Counter>());

        Assert.Equal(new[] { "a", "b" }, order);
        Assert.Same(first, provider.GetResetables());
        Assert.Equal(2, provider.GetResetables().Length);
    }

    [Fact]
    public void Validation_keeps_resetables_swaps_in_a_resetable_neighbour_and_reports_the_rest()
    {
        using var console = new ConsoleCapture();
        var provider = new SceneObject("provider").AddComponent<ResetableProvider>();
        var holder = new SceneObject("holder");
        var plain = holder.AddComponent<Plain>();
        var neighbour = holder.AddComponent<Counter>();
        var lonely = new SceneObject("lonely").AddComponent<Plain>();
        // The plain component shares its object with a Counter and is replaced by it; the lonely
        // one has no such neighbour, so it is dropped and reported as an error.
        provider.Resetables.AddRange(new Component[] { plain, lonely });

        provider.OnValidate();

        Assert.Equal(new Component[] { neighbour }, provider.Resetables);
        Assert.Equal(new[] { lonely + " is not IResetable!" }, console.Texts(LogLevel.Error));
    }

    private sealed class Counter : Component, IResetable
    {
        public List<string>? Log { get; set; }

        /// <summary>
        /// Without a log the reset does nothing.
        /// </summary>
        public void ResetResetable() => Log?.Add(SceneObject.Name);
    }

    private sealed class Plain : Component
    {
    }
}
