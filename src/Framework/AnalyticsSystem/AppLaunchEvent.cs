namespace ZTFramework.AnalyticsSystem;

/// <summary>A run of the program after the first.</summary>
public sealed record AppLaunchEvent(string AppVersion, string PlatformName) : IAnalyticsEvent;
