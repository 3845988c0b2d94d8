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

    // Each world finds its own.
    private static readonly WorldLocal<OrokoSDK?> PerWorld = new();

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
        if (PerWorld.Value is null)
        {
            Replace(new OrokoSDK(OrokoSettings.ForCurrentWorld()));
        }

        return PerWorld.Value!;
    }

    /// <summary>Sets the SDK up for the current world with <paramref name="settings"/>, in place of any earlier set-up.</summary>
    public static OrokoSDK Initialize(OrokoSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sdk = new OrokoSDK(settings);
        Replace(sdk);
        return sdk;
    }

    private static void Replace(OrokoSDK sdk)
    {
        // The lines an earlier set-up queued reach its file before anything else is set up.
        var earlier = PerWorld.Value;
        earlier?.Stop();
        PerWorld.Value = sdk;
        if (earlier is null && World.HasCurrent)
        {
            var world = World.Current;
            world.Ended += () => PerWorld.Value?.Stop();
        }
    }

    private void Stop()
    {
        AnalyticsLog.Stop(FlushOnReplaceTimeout);
        Advertisement.Shutdown();
    }
}
