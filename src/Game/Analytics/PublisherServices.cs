using Engine;
using Zentha.ZTGame.Ads;
using ZTFramework.AdSystem;
using ZTFramework.AnalyticsSystem;

namespace Zentha.ZTGame.Analytics;

/// <summary>
/// The publisher SDK's services among the managers that live for the whole run: analytics (install or launch,
/// loading, and the level events, into the SDK's analytics log) and ads (the ad manager on the simulated module,
/// the rewarder, the interstitial controller, and the screen that shows where an ad would stand).
/// </summary>
public static class PublisherServices
{
    /// <summary>The module the ad manager starts on: the simulated ad, as no ad network is wired.</summary>
    public const AdManager.EAdModule InitialAdModule = AdManager.EAdModule.Fake;

    /// <summary>Seconds the simulated ad plays.</summary>
    public const float FakeAdTime = 3f;

    /// <summary>The services' objects, built with the manager scene.</summary>
    public static void Build()
    {
        // Each object is configured while inactive: its components wake with their settings in place.
        var analytics = new SceneObject("AnalyticsManager");
        analytics.SetActive(false);
        var manager = analytics.AddComponent<ZTAnalyticsManager>();
        manager.AnalyticsTools = new ZTAnalyticsToolBase[] { new ZTOrokoAnalyticsTool() };
        manager.AnalyticsModules = new ZTAnalyticsModuleBase[] { new AppGeneralAnalyticsModule(), new PlayerProgressionAnalyticsModule_Core() };
        analytics.SetActive(true);

        var ads = new SceneObject("AdManager");
        ads.SetActive(false);
        ads.AddComponent<AdModule_Fake>().FakeAdTime = FakeAdTime;
        ads.AddComponent<AdModule_Oroko>();
        ads.AddComponent<AdManager>().InitialModule = InitialAdModule;
        ads.AddComponent<AdRewarder>();
        ads.SetActive(true);

        // Interstitial modules (the product's timing rules) go under this object when there are any.
        new SceneObject("InterAdController").AddComponent<InterAdController>();
        AdPlaceholderScreen.Build(null);
    }
}
