namespace ZTFramework.AnalyticsSystem;

/// <summary>Start-up loading ended after <see cref="Duration"/> milliseconds.</summary>
public sealed record LoadingCompletedEvent(double Duration) : IAnalyticsEvent;
