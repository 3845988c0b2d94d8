namespace ZTFramework.AnalyticsSystem;

/// <summary>The program was opened from a notification.</summary>
public sealed record AppLaunchedByNotificationEvent() : IAnalyticsEvent;
