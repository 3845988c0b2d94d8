using ZTFramework.GameConfigSystem;

namespace ZTFramework.PublisherSDK;

/// <summary>How the SDK is set up: where its remote configuration and its analytics log are, and how long a simulated ad plays.</summary>
public sealed class OrokoSettings
{
    /// <summary>The analytics log, below the persistent data folder.</summary>
    public const string DefaultAnalyticsLogPath = "Analytics/analytics_log.jsonl";

    public OrokoSettings(RemoteConfigValues remoteConfig, string analyticsLogPath)
    {
        RemoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        ArgumentException.ThrowIfNullOrEmpty(analyticsLogPath);
        AnalyticsLogPath = analyticsLogPath;
    }

    public RemoteConfigValues RemoteConfig { get; }

    /// <summary>The absolute path of the analytics log.</summary>
    public string AnalyticsLogPath { get; }

    /// <summary>Seconds a simulated ad of the ads wrapper plays.</summary>
    public float AdDuration { get; init; } = 3f;

    /// <summary>The running program's files: the remote settings beside it and in the user's folder, the log in the user's folder.</summary>
    public static OrokoSettings ForCurrentWorld() =>
        new(RemoteConfigValues.ForCurrentWorld(), Path.Combine(Engine.Application.PersistentDataPath, DefaultAnalyticsLogPath));
}
