/*
 * Tests the ad manager's activation of modules and its handling of rewarded and interstitial
 * requests. Time moves only through Host.Step, so an ad's course can be checked just before and
 * just after its end. Tests clear Events after building, act through the manager or the publisher
 * wrapper, then compare events and the results passed to the callbacks. The two modules differ in
 * event order and in when they answer a video, so their expectations are not interchangeable.
 */
using Engine;
using Xunit;
using ZTFramework.AdSystem;
using ZTFramework.PublisherSDK;

namespace Framework.Tests.AdSystem;

public sealed class AdManagerTests : AdFixture
{
    // Frames of the host's 60 a second on either side of the fake ad's 3 s.
    private const int JustBeforeEnd = 178;
    /// <summary>
    /// Together with JustBeforeEnd this makes 182 frames, two past the 180 that 3 s take; the
    /// margin of two on either side absorbs a frame of rounding.
    /// </summary>
    private const int PastEnd = 4;

    [Fact]
    public void The_fake_ad_starts_and_rewards_at_once_then_closes_ends_and_finishes_three_seconds_later()
    {
        // A skip condition that is set but does not hold, so the ad really plays.
        var manager = BuildManager(skipConditions: Condition(false));
        Assert.IsType<AdModule_Fake>(manager.ActiveAdModule);
        Events.Clear();
        var results = new List<bool>();

        Assert.True(manager.TryShowRewardedVideoAd(null, r => results.Add(r.IsFinished)));
        Assert.Equal(["started", "rewarded"], Events);
        Host.Step(JustBeforeEnd);
        // The reward comes at the start, but the callback waits for the end: after 178 frames
        // nothing new has happened.
        Assert.Equal(["started", "rewarded"], Events);
        Assert.Empty(results);

        Host.Step(PastEnd);
        Assert.Equal(["started", "rewarded", "closed", "ended"], Events);
        Assert.Equal([true], results);
    }

    [Fact]
    public void The_fake_interstitial_opens_at_once_then_closes_shows_and_finishes_three_seconds_later()
    {
        var manager = BuildManager();
        Events.Clear();
        var results = new List<bool>();

        Assert.True(manager.TryShowInterstitialAd(null, r => results.Add(r.IsFinished)));
        Host.Step(JustBeforeEnd);
        Assert.Equal(["inter opened"], Events);
        Host.Step(PastEnd);

        Assert.Equal(["inter opened", "inter closed", "inter shown"], Events);
        Assert.Equal([true], results);
    }

    /// <summary>
    /// The empty row guards an edge case: "all conditions hold" is true of an empty list, so the
    /// module has to treat having no conditions as not skipping.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], false)]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { true, false }, false)]
    public void A_rewarded_ad_is_skipped_as_watched_only_when_skip_conditions_are_set_and_all_hold(bool[] skips, bool skipped)
    {
        var manager = BuildManager(skipConditions: skips.Select(Condition).ToArray());
        Events.Clear();
        var results = new List<bool>();

        manager.TryShowRewardedVideoAd(null, r => results.Add(r.IsFinished));

        // No frame is stepped, so a skipped ad must answer within the call itself, and it raises
        // none of the video events.
        Assert.Equal(skipped ? [true] : [], results);
        Assert.Equal(skipped ? [] : ["started", "rewarded"], Events);
    }

    [Fact]
    public void Activation_keeps_the_module_that_is_active_and_is_refused_by_an_unsatisfied_condition()
    {
        var manager = BuildManager();
        var fake = manager.ActiveAdModule;
        Events.Clear();

        // Asking for the module that is already active is a no-op: the same instance stays and no
        // activation event is raised.
        manager.ActivateModule(AdManager.EAdModule.Fake);
        Assert.Same(fake, manager.ActiveAdModule);
        Assert.Empty(Events);

        var blocked = Condition(false);
        manager.ActivationConditions = [blocked];
        manager.ActivateModule(AdManager.EAdModule.Oroko);
        // A request for None is refused as well, so a failing condition also prevents switching
        // the ads off.
        manager.ActivateModule(AdManager.EAdModule.None);
        Assert.Same(fake, manager.ActiveAdModule);

        blocked.Value = true;
        manager.ActivateModule(AdManager.EAdModule.Oroko);
        Assert.IsType<AdModule_Oroko>(manager.ActiveAdModule);
        Assert.Equal(["activated Oroko"], Events);
    }

    [Fact]
    public void Without_a_module_of_the_type_no_module_is_active_and_requests_are_refused()
    {
        var manager = BuildManager(withOroko: false);
        // The fake module was active until here; asking for a type that is not on the object still
        // drops it, leaving none active.
        manager.ActivateModule(AdManager.EAdModule.Oroko);
        Assert.False(manager.IsAnyModuleActive());

        var results = new List<bool>();
        // The two refusals differ: a rewarded request only returns false and never calls back,
        // while an interstitial request also calls back with a result that is not finished.
        Assert.False(manager.TryShowRewardedVideoAd(null, r => results.Add(r.IsFinished)));
        Assert.Empty(results);
        Assert.False(manager.TryShowInterstitialAd(null, r => results.Add(r.IsFinished)));
        Assert.Equal([false], results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_ads_enabled_condition_holds_its_setting(bool enabled)
    {
        var condition = new SceneObject("c").AddComponent<Condition_IsAdsEnabled>();
        condition.IsEnabled = enabled;

        Assert.Equal(enabled, condition.IsSatisfied());
    }

    [Fact]
    public void The_publisher_module_listens_once_active_and_answers_a_finished_video_after_the_next_interstitial()
    {
        var manager = BuildManager(AdManager.EAdModule.Oroko);
        var oroko = Assert.IsType<AdModule_Oroko>(manager.ActiveAdModule);
        Assert.True(oroko.IsInitialized());
        Events.Clear();
        var rewarded = new List<bool>();

        Assert.True(manager.TryShowRewardedVideoAd(null, r => rewarded.Add(r.IsFinished)));
        // The publisher wrapper plays one ad at a time, so no interstitial can be shown while the
        // video runs.
        Assert.False(oroko.CanDisplayInterstitialAd());
        Host.Step(JustBeforeEnd + PastEnd);
        // Unlike with the fake module there is no "ended" and no callback yet, although the video
        // counts as finished. The answer is held back until the interstitial below has run.
        Assert.Equal(["started", "rewarded", "closed"], Events);
        Assert.True(oroko.IsLastRewardedAdFinished);
        Assert.Empty(rewarded);

        var inter = new List<bool>();
        manager.TryShowInterstitialAd(null, r => inter.Add(r.IsFinished));
        Host.Step(JustBeforeEnd + PastEnd);

        Assert.Equal([true], inter);
        Assert.Equal([true], rewarded);
        // Here "inter shown" comes before "inter closed", the reverse of the fake module's order.
        Assert.Equal(["started", "rewarded", "closed", "inter opened", "inter shown", "inter closed"], Events);
    }

    [Fact]
    public void A_video_the_wrapper_cannot_play_is_answered_not_finished_with_a_display_failure()
    {
        var manager = BuildManager(AdManager.EAdModule.Oroko);
        var oroko = (AdModule_Oroko)manager.ActiveAdModule!;
        // Occupies the wrapper directly, behind the manager's back, so the video request below
        // cannot play. Events is cleared afterwards because the module relays this interstitial.
        HVAdvertisementManager.Instance.showInterstitial();
        Events.Clear();
        var results = new List<bool>();

        Assert.False(manager.TryShowRewardedVideoAd(null, r => results.Add(r.IsFinished)));
        // The refused request and this failure report together must give exactly one result and
        // one event, not one of each per call.
        oroko.OnAdFailed("unit", "no fill");

        Assert.Equal([false], results);
        Assert.Equal(["display failed"], Events);
    }

    [Fact]
    public void A_module_that_is_deactivated_stops_listening_to_the_wrapper()
    {
        var manager = BuildManager(AdManager.EAdModule.Oroko);
        manager.ActivateModule(AdManager.EAdModule.Fake);
        Events.Clear();

        // Runs a whole video on the wrapper itself; if the module had kept its handlers, its
        // events would turn up in Events.
        HVAdvertisementManager.Instance.showRewardedVideo();
        Host.Step(JustBeforeEnd + PastEnd);

        Assert.Empty(Events);
        EngineObject.Destroy(manager.SceneObject);
        // Steps once more so that the teardown of a manager whose publisher module is inactive
        // runs inside the test, where an exception would show.
        Host.Step();
    }
}
