using Engine;

namespace ZTFramework.PublisherSDK;

/// <summary>
/// The publisher's SDK as this program has it: remote configuration from the remote settings files, analytics to a
/// local log, and a simulated ads wrapper. One instance per running world, set up from that world's folders on first
/// use unless <see cref="Initialize"/> set it up first. Main thread.
/// </summary>
public sealed class OrokoSDK
{
    private static readonly TimeSpan FlushOnReplaceTimeout = TimeSpan.FromSeconds(2);

    private static OrokoSDK? _instance;
    private static World? _world;

    private OrokoSDK(OrokoSettings settings)
    {
        Settings = settings;
        RemoteConfig = new OrokoRemoteConfig(settings.RemoteConfig);
        AnalyticsLog = new AnalyticsLog(settings.AnalyticsLogPath);
        Advertisement = new HVAdvertisementManager(settings.AdDuration);
    }

    public OrokoSettings Settings { get; }

    public OrokoRemoteConfig RemoteConfig { get; }

    public AnalyticsLog AnalyticsLog { get; }

    public HVAdvertisementManager Advertisement { get; }

    /// <summary>The current world's SDK, set up from its folders when nothing set it up yet.</summary>
    public static OrokoSDK GetInstance()
    {
        var world = World.HasCurrent ? World.Current : null;
        if (_instance is null || !ReferenceEquals(_world, world))
        {
            Replace(new OrokoSDK(OrokoSettings.ForCurrentWorld()), world);
        }

        return _instance!;
    }

    /// <summary>Sets the SDK up for the current world with <paramref name="settings"/>, in place of any earlier set-up.</summary>
    public static OrokoSDK Initialize(OrokoSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sdk = new OrokoSDK(settings);
        Replace(sdk, World.HasCurrent ? World.Current : null);
        return sdk;
    }

    private static void Replace(OrokoSDK sdk, World? world)
    {
        // The lines an earlier world queued reach its file before anything else is set up.
        _instance?.AnalyticsLog.Stop(FlushOnReplaceTimeout);
        _instance?.Advertisement.Shutdown();
        _instance = sdk;
        _world = world;
    }
}
