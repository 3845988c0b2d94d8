/*
 * Tests the step from an ad category to an earned reward. AdRewarder hands out one controller per
 * category; the controller checks whether an ad can be shown, shows it through the active module
 * and keeps the reward. Remote settings decide whether a category is enabled and can change while
 * the objects live. The last test measures allocations, so it runs the checks beforehand and keeps
 * assertions out of the measured loop.
 */
using Framework.Tests.Support;
using Engine;
using Xunit;
using ZTFramework.AdSystem;
using ZTFramework.WorthSystem;

namespace Framework.Tests.AdSystem;

[Collection(MeasuredAlone.Name)]
public sealed class AdRewardTests : AdFixture
{
    public enum Setup
    {
        KeyOff,
        KeyOffWithoutModule,
        NoModule,
        ModuleConditionFails,
        NoAdReady,
        KeyMissing,
        KeyOn,
    }

    /// <summary>
    /// KeyOffWithoutModule has two faults at once and expects Fail_AdNotEnabled, which fixes the
    /// order: the key is checked before the module. KeyMissing expects success, so a category
    /// without a setting counts as enabled.
    /// </summary>
    [Theory]
    [InlineData(Setup.KeyOff, EAdDisplayStatus.Fail_AdNotEnabled)]
    [InlineData(Setup.KeyOffWithoutModule, EAdDisplayStatus.Fail_AdNotEnabled)]
    [InlineData(Setup.NoModule, EAdDisplayStatus.Fail_AdModuleNotAvailable)]
    [InlineData(Setup.ModuleConditionFails, EAdDisplayStatus.Fail_Default)]
    [InlineData(Setup.NoAdReady, EAdDisplayStatus.Fail_AdNotAvailable)]
    [InlineData(Setup.KeyMissing, EAdDisplayStatus.Success_Default)]
    [InlineData(Setup.KeyOn, EAdDisplayStatus.Success_Default)]
    public void The_status_check_names_the_first_reason_an_ad_cannot_be_shown(Setup setup, EAdDisplayStatus expected)
    {
        RemoteConfig(setup switch
        {
            Setup.KeyOff or Setup.KeyOffWithoutModule => "{\"" + CategoryKey + "\": false}",
            Setup.KeyMissing => "{}",
            _ => "{\"" + CategoryKey + "\": true}",
        });
        // NoAdReady needs the publisher module, whose wrapper can be kept busy with another ad.
        var manager = BuildManager(setup == Setup.NoAdReady ? AdManager.EAdModule.Oroko : AdManager.EAdModule.Fake);
        switch (setup)
        {
            case Setup.KeyOffWithoutModule or Setup.NoModule:
                manager.ActivateModule(AdManager.EAdModule.None);
                break;
            case Setup.ModuleConditionFails:
                // The module is active and the key is on, so only the module's own display
                // condition fails, which gives the general Fail_Default.
                manager.ActiveAdModule!.DisplayRewardedVideoAdConditions = [Condition(false)];
                break;
            case Setup.NoAdReady:
                // The wrapper is playing an ad already.
                manager.TryShowInterstitialAd(null, null);
                break;
        }

        var controller = AdRewarder.Instance!.GetController(new TestCategory());
        var canDisplay = controller.CanDisplayAd(out var status, fireEvent: false);

        Assert.Equal(expected, status);
        Assert.Equal(expected == EAdDisplayStatus.Success_Default, canDisplay);
        var results = new List<bool>();
        // Showing must agree with the check made just before, in both its return value and its
        // status.
        Assert.Equal(canDisplay, controller.TryDisplayAd(r => results.Add(r.IsFinished), out var shownStatus));
        Assert.Equal(expected, shownStatus);
        // Only failures answer at once. With the key on or missing the fake ad really plays, and
        // no frame is stepped here to finish it.
        if (!canDisplay)
        {
            Assert.Equal([false], results);
        }
    }

    [Fact]
    public void A_skipped_ad_reports_displaying_finishes_at_once_and_keeps_the_first_worth_as_the_reward()
    {
        BuildManager(skipConditions: Condition(true));
        var category = new TestCategory();
        var controller = AdRewarder.Instance!.GetController(category);
        var order = new List<string>();
        controller.OnRewardedAdDisplaying += d => order.Add("displaying " + d);
        controller.OnRewardedVideoAdResulted += f => order.Add("resulted " + f);
        IRewardedVideoAd? rewardedCategory = null;
        void OnRewarded(IRewardedVideoAd c) => rewardedCategory = c;
        // The event is static and would keep the handler beyond this test, so the finally block
        // removes it even when an assertion fails.
        AdRewardControllerBase.OnRewardedVideoAdRewarded += OnRewarded;
        try
        {
            Assert.True(controller.TryDisplayAd(r => order.Add("callback " + r.IsFinished), out var status));
            Assert.Equal(EAdDisplayStatus.Success_Default, status);
        }
        finally
        {
            AdRewardControllerBase.OnRewardedVideoAdRewarded -= OnRewarded;
        }

        // All three calls happen inside TryDisplayAd, with the caller's callback running before
        // OnRewardedVideoAdResulted.
        Assert.Equal(["displaying True", "callback True", "resulted True"], order);
        Assert.Same(category, rewardedCategory);
        Assert.True(controller.HasEarnedReward);
        Assert.Equal("first", Assert.IsType<TestWorth>(controller.LastEarnedReward).Name);
        // The category offers two worths but only the first is granted. Comparing references shows
        // that the last reward, the opened rewards and the worth options share one object instead
        // of creating the worth again.
        Assert.Same(controller.LastEarnedReward, Assert.Single(controller.LastOpenedRewards!));
        Assert.Same(controller.LastEarnedReward, Assert.Single(Assert.Single(controller.GetWorthOptions()).WorthList));

        controller.ResetRewards();
        Assert.False(controller.HasEarnedReward);
        Assert.Empty(controller.GetWorthOptions());
        Assert.Empty(controller.GetCollectedRewards());
    }

    [Fact]
    public void One_controller_serves_each_category_and_the_condition_and_its_opposite_disagree()
    {
        var rewarder = BuildManager(skipConditions: Condition(false)).SceneObject.GetComponent<AdRewarder>()!;
        // Fresh category objects with an equal AdCategory get the same controller, while Coins
        // gets its own.
        Assert.Same(rewarder.GetController(new TestCategory()), rewarder.GetController(new TestCategory()));
        Assert.NotSame(rewarder.GetController(new TestCategory()), rewarder.GetController(new TestCategory(ETestAd.Coins)));

        var holder = new SceneObject("button");
        var plain = holder.AddComponent<Condition_CanDisplayRewardedVideoAd>();
        plain.AdRewardCategory = new TestCategory();
        var opposite = holder.AddComponent<Condition_CanDisplayRewardedVideoAd>();
        opposite.AdRewardCategory = plain.AdRewardCategory;
        opposite.IsOpposite = true;
        Assert.True(plain.IsSatisfied());
        Assert.False(opposite.IsSatisfied());

        // The conditions are not rebuilt, so this shows that the setting is read again when they
        // are asked.
        RemoteConfig("{\"" + CategoryKey + "\": false}");
        Assert.False(plain.IsSatisfied());
        Assert.True(opposite.IsSatisfied());

        EngineObject.Destroy(rewarder.SceneObject);
        Host.Step();
        // Without a rewarder the plain condition answers false instead of throwing, and IsOpposite
        // inverts that answer too, giving true.
        Assert.False(plain.IsSatisfied());
        Assert.True(opposite.IsSatisfied());
    }

    [Fact]
    public void An_ad_status_check_allocates_nothing()
    {
        RemoteConfig("{\"" + CategoryKey + "\": true}");
        BuildManager(skipConditions: Condition(false));
        var ready = AdRewarder.Instance!.GetController(new TestCategory());
        var off = AdRewarder.Instance.GetController(new TestCategory(ETestAd.Coins, "rv_off"));
        RemoteConfig("{\"" + CategoryKey + "\": true, \"rv_off\": false}");
        var condition = new SceneObject("button").AddComponent<Condition_CanDisplayRewardedVideoAd>();
        condition.AdRewardCategory = new TestCategory();
        // Warm-up rounds, so that work done only on early calls, such as compiling methods or
        // filling caches, does not count as allocation below.
        for (var i = 0; i < 100; i++)
        {
            ready.CanDisplayAd(out _, false);
            off.CanDisplayAd(out _, false);
            condition.IsSatisfied();
        }

        // Counts bytes allocated by this thread only, so the measured calls have to stay on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var allowed = 0;
        for (var i = 0; i < 1000; i++)
        {
            allowed += ready.CanDisplayAd(out _, false) ? 1 : 0;
            allowed += off.CanDisplayAd(out _, false) ? 1 : 0;
            allowed += condition.IsSatisfied() ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // In 1000 rounds ready and condition add 1 each and off adds 0, giving 2000. The sum
        // proves that the measured calls took both the allowed and the refused path.
        Assert.Equal(2000, allowed);
    }
}
