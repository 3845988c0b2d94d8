namespace ZTFramework.AnalyticsSystem;

/// <summary>Start-up loading began.</summary>
public sealed record LoadingStartedEvent() : IAnalyticsEvent;
