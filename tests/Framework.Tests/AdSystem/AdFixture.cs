/*
 * Sets up the scene shared by the ad tests. The constructor initializes the publisher SDK with
 * files under the persistent data path and puts the game configuration on top of it. A test then
 * writes remote settings with RemoteConfig and calls BuildManager, which wires modules, manager
 * and rewarder on one inactive object before waking it. Relayed manager events end up as text in
 * Events, so a test can compare their order. The nested classes are minimal conditions, worths and
 * ad categories.
 */
using Engine;
using Framework.Tests.Support;
using ZTFramework.AdSystem;
using ZTFramework.Conditions;
using ZTFramework.GameConfigSystem;
using ZTFramework.PublisherSDK;
using ZTFramework.WorthSystem;

namespace Framework.Tests.AdSystem;

/// <summary>
/// An ad manager with the fake and the publisher modules, the game configuration over the SDK's remote settings
/// (the test writes them), and a rewarded-ad category with two worths.
/// </summary>
public abstract class AdFixture : HostFixture
{
    protected const string CategoryKey = "rv_test_enabled";

    private readonly string _remoteConfig;

    protected AdFixture()
    {
        _remoteConfig = Path.Combine(Application.PersistentDataPath, RemoteConfigValues.RelativePath);
        OrokoSDK.Initialize(new OrokoSettings(
            new RemoteConfigValues(Path.Combine(Application.PersistentDataPath, "shipped_remote_config.json"), _remoteConfig),
            Path.Combine(Application.PersistentDataPath, OrokoSettings.DefaultAnalyticsLogPath)));
        // Comes after OrokoSDK.Initialize, because the provider reads its settings through the
        // SDK.
        new SceneObject("config").AddComponent<GameConfigManager>().ConfigProviders = [new GameConfigProvider_Oroko()];
    }

    protected enum ETestAd
    {
        None = 0,
        Lives = 1,
        Coins = 2,
    }

    protected List<string> Events { get; } = new();

    /// <summary>Writes the user's remote settings.</summary>
    protected void RemoteConfig(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_remoteConfig)!);
        File.WriteAllText(_remoteConfig, json);
        // Refresh follows the write so that the SDK takes up the new content; a test can call this
        // again to change settings while the scene is running.
        OrokoSDK.GetInstance().RemoteConfig.Refresh();
    }

    /// <summary>The ad manager with both modules; it activates <paramref name="initial"/> as it wakes. Every relayed event is recorded.</summary>
    protected AdManager BuildManager(AdManager.EAdModule initial = AdManager.EAdModule.Fake, bool withOroko = true, params ConditionBase[] skipConditions)
    {
        var obj = new SceneObject("ads");
        // Kept inactive until the modules, InitialModule and the handlers are in place, since the
        // manager activates its initial module as it wakes.
        obj.SetActive(false);
        obj.AddComponent<AdModule_Fake>().SkipAdDisplayConditions = skipConditions;
        if (withOroko)
        {
            obj.AddComponent<AdModule_Oroko>();
        }

        var manager = obj.AddComponent<AdManager>();
        manager.InitialModule = initial;
        obj.AddComponent<AdRewarder>();
        // Attached before the object wakes, so the first activation can be recorded too; tests
        // that compare Events exactly clear the list after building.
        manager.OnModuleActivated += m => Events.Add("activated " + m.GetModuleType());
        manager.OnRewardedVideoAdStarted += () => Events.Add("started");
        manager.OnRewardedVideoAdRewarded += () => Events.Add("rewarded");
        manager.OnRewardedVideoAdClosed += () => Events.Add("closed");
        manager.OnRewardedVideoAdEnded += () => Events.Add("ended");
        manager.OnRewardedVideoAdDisplayFailed += () => Events.Add("display failed");
        manager.OnInterAdOpened += () => Events.Add("inter opened");
        manager.OnInterAdClosed += () => Events.Add("inter closed");
        manager.OnInterAdShown += () => Events.Add("inter shown");
        obj.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The returned condition keeps a settable Value, so a test can flip it after handing it to a
    /// module or manager.
    /// </summary>
    protected FixedCondition Condition(bool value) => new SceneObject("condition").AddComponent<FixedCondition>().With(value);

    protected sealed class FixedCondition : ConditionBase
    {
        public bool Value { get; set; }

        public FixedCondition With(bool value)
        {
            Value = value;
            return this;
        }

        public override bool IsSatisfied() => Value;
    }

    protected sealed class TestWorth(string name) : IWorth
    {
        public string Name { get; } = name;
    }

    protected sealed class TestWorthSO(string name) : WorthBaseSO
    {
        /// <summary>
        /// Makes a new worth on each call, so a test can use reference equality to tell a stored
        /// reward from one created again.
        /// </summary>
        public override IWorth CreateWorth() => new TestWorth(name);
    }

    /// <summary>
    /// Two instances made with the same arguments are different objects with equal AdCategory
    /// values, which lets tests check that controllers are matched by category and not by object.
    /// The order of Worths matters: the reward tests expect "first".
    /// </summary>
    protected sealed class TestCategory : RewardedVideoAdBaseSO
    {
        private readonly Enum _category;

        public TestCategory(ETestAd category = ETestAd.Lives, string key = CategoryKey)
        {
            _category = category;
            GameConfigKey = key;
            Worths = [new TestWorthSO("first"), new TestWorthSO("second")];
        }

        public override Enum AdCategory => _category;
    }
}
