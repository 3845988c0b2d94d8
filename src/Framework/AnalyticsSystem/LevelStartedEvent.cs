using ZTFramework.EventBus;

namespace ZTFramework.AnalyticsSystem;

/// <summary>A level of order <see cref="LevelOrder"/> was built and is about to be played. Travels on the event bus.</summary>
public sealed record LevelStartedEvent(int LevelOrder) : IAnalyticsEvent, IEvent;
