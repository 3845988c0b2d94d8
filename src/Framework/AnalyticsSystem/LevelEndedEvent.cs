using ZTFramework.EventBus;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// A level was won (<see cref="DidPass"/>) or failed, after <see cref="CompletionTime"/> seconds and
/// <see cref="UsedMoveCount"/> moves. Travels on the event bus.
/// </summary>
public sealed record LevelEndedEvent(int LevelOrder, bool DidPass, double CompletionTime, int UsedMoveCount) : IAnalyticsEvent, IEvent;
