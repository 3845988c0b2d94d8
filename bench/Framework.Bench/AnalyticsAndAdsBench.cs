using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using ZTFramework.AdSystem;
using ZTFramework.AnalyticsSystem;
using ZTFramework.EventBus;
using ZTFramework.GameConfigSystem;
using ZTFramework.PublisherSDK;
using ZTFramework.WorthSystem;

namespace Framework.Bench;

/// <summary>
/// What the frame pays for analytics and ads: a level event raised on the bus, through the analytics manager and the
/// SDK's tool into the log's queue (the line is written by the log's own thread), and a rewarded ad's status check.
/// Allocations must be zero but for a completed level's parameter bag.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(4096)]
public class AnalyticsAndAdsBench
{
    private readonly LevelStartedEvent _started = new(3);
    private readonly LevelEndedEvent _won = new(3, true, 41.5, 7);
    private readonly LevelEndedEvent _failed = new(3, false, 0d, 0);
    private HeadlessHost _host = null!;
    private string _dataPath = null!;
    private AdRewardControllerBase _controller = null!;
    private OrokoSDK _sdk = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Directory.CreateTempSubdirectory("framework-bench-analytics-").FullName;
        _host = new HeadlessHost(new WorldOptions { PersistentDataPath = _dataPath }) { BuildsDrawList = false };
        _sdk = OrokoSDK.Initialize(new OrokoSettings(RemoteConfigValues.ForCurrentWorld(), Path.Combine(_dataPath, OrokoSettings.DefaultAnalyticsLogPath)));
        new SceneObject("config").AddComponent<GameConfigManager>().ConfigProviders = [new GameConfigProvider_Oroko()];

        var analytics = new SceneObject("analytics");
        analytics.SetActive(false);
        var manager = analytics.AddComponent<ZTAnalyticsManager>();
        manager.AnalyticsTools = [new ZTOrokoAnalyticsTool()];
        manager.AnalyticsModules = [new PlayerProgressionAnalyticsModule()];
        analytics.SetActive(true);

        var ads = new SceneObject("ads");
        ads.SetActive(false);
        ads.AddComponent<AdModule_Fake>();
        ads.AddComponent<AdManager>();
        ads.AddComponent<AdRewarder>();
        ads.SetActive(true);
        _controller = AdRewarder.Instance!.GetController(new BenchCategory());
        _host.Step(5);
    }

    [IterationCleanup]
    public void WriteQueuedLines() => _sdk.AnalyticsLog.Flush(TimeSpan.FromSeconds(30));

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _sdk.AnalyticsLog.Stop(TimeSpan.FromSeconds(30));
        Directory.Delete(_dataPath, recursive: true);
    }

    [Benchmark]
    public void LevelStarted() => EventBus<LevelStartedEvent>.Raise(_started);

    [Benchmark]
    public void LevelFailed() => EventBus<LevelEndedEvent>.Raise(_failed);

    /// <summary>Allocates the call's parameter bag ("time", "used_move_count") and nothing else.</summary>
    [Benchmark]
    public void LevelCompleted() => EventBus<LevelEndedEvent>.Raise(_won);

    [Benchmark]
    public bool RewardedAdStatusCheck() => _controller.CanDisplayAd(out _, false);

    private sealed class BenchCategory : RewardedVideoAdBaseSO
    {
        private static readonly Enum Category = DayOfWeek.Monday;

        public BenchCategory()
        {
            GameConfigKey = "rv_bench_enabled";
        }

        public override Enum AdCategory => Category;

        public override List<IWorth> GetWorths() => new();
    }
}
