namespace ZTFramework.AnalyticsSystem;

/// <summary>The first run of the program on this device.</summary>
public sealed record AppInstallEvent(string AppVersion, string PlatformName) : IAnalyticsEvent;
