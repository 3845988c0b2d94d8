namespace ZTFramework.AnalyticsSystem;

/// <summary>The program was removed from the device.</summary>
public sealed record AppUninstalledEvent() : IAnalyticsEvent;
