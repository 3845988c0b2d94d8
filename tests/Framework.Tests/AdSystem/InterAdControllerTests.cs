/*
 * Drives an interstitial ad controller whose two counting modules sit on child objects, using the
 * ad manager and event list of the fixture. A module's request either passes the controller's show
 * condition, restarting the cycle of both modules and later reporting a finished result, or is
 * refused on the spot. A rewarded ad shown through the manager restarts the same cycles. The
 * counters are compared as pairs so that a call reaching just one module fails the test.
 */
using Engine;
using Xunit;
using ZTFramework.AdSystem;

namespace Framework.Tests.AdSystem;

public sealed class InterAdControllerTests : AdFixture
{
    [Fact]
    public void A_module_request_shows_an_interstitial_and_restarts_every_cycle()
    {
        var manager = BuildManager();
        var (controller, first, second) = BuildController();
        var results = new List<bool>();
        controller.OnInterAdRequestCompleted = r => results.Add(r.IsFinished);
        Assert.Equal((1, 1), (first.Activations, second.Activations));

        first.Request();
        // Both cycles restart as soon as the request is accepted, before the frames that let the
        // ad run and close.
        Assert.Equal((1, 1), (first.Resets, second.Resets));
        Host.Step(190);

        Assert.Equal([true], results);
        Assert.Contains("inter closed", Events);
        Assert.IsType<AdModule_Fake>(manager.ActiveAdModule);
    }

    [Fact]
    public void A_request_refused_by_a_show_condition_answers_not_finished_and_keeps_the_cycles()
    {
        BuildManager();
        var (controller, first, second) = BuildController(showCondition: false);
        var results = new List<bool>();
        controller.OnInterAdRequestCompleted = r => results.Add(r.IsFinished);
        // Drops what building the manager and controller recorded, so the empty list below speaks
        // for the refused request alone.
        Events.Clear();

        second.Request();

        Assert.Equal([false], results);
        Assert.Equal((0, 0), (first.Resets, second.Resets));
        Assert.Empty(Events);
    }

    [Fact]
    public void A_rewarded_ad_that_earned_its_reward_restarts_the_cycles_and_destruction_deactivates_the_modules()
    {
        var manager = BuildManager(skipConditions: Condition(false));
        var (controller, first, second) = BuildController();

        manager.TryShowRewardedVideoAd(null, null);
        Assert.Equal((1, 1), (first.Resets, second.Resets));

        EngineObject.Destroy(controller.SceneObject);
        Host.Step();
        Assert.Equal((1, 1), (first.Deactivations, second.Deactivations));
        // The count staying at 1 shows that the destroyed controller no longer reacts to rewarded
        // ads.
        manager.TryShowRewardedVideoAd(null, null);
        Assert.Equal(1, first.Resets);
    }

    private static (InterAdController Controller, CountingModule First, CountingModule Second) BuildController(bool showCondition = true)
    {
        var obj = new SceneObject("inter");
        // Kept inactive until the condition and both child modules exist, so the controller finds
        // them all when it is activated; each module is then activated once.
        obj.SetActive(false);
        obj.AddComponent<FixedCondition>().Value = showCondition;
        var controller = obj.AddComponent<InterAdController>();
        var first = new SceneObject("every-level", obj.Transform).AddComponent<CountingModule>();
        var second = new SceneObject("cooldown", obj.Transform).AddComponent<CountingModule>();
        obj.SetActive(true);
        return (controller, first, second);
    }

    private sealed class CountingModule : InterAdModuleBase
    {
        public int Activations { get; private set; }

        public int Deactivations { get; private set; }

        public int Resets { get; private set; }

        public void Request() => RequestShowAd(null);

        public override void Activate() => Activations++;

        public override void Deactivate() => Deactivations++;

        public override void ResetInterCycle() => Resets++;
    }
}
