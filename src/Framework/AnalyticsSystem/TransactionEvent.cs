using ZTFramework.EventBus;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// A currency was paid: where from (<see cref="Source"/>), which currency, how much, how much is left and at which
/// level order. Travels on the event bus.
/// </summary>
public sealed record TransactionEvent(string Source, string Currency, int CurrencyPaid, int CurrencyLeft, int CurrentLevelOrder) : IAnalyticsEvent, IEvent;
