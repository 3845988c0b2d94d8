using ZTFramework.EventBus;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// Passes the level-started, level-ended and transaction events of the event bus on to the analytics manager. A
/// game's subclass produces the level events; its hooks run after the bus bindings are made and removed.
/// </summary>
public class PlayerProgressionAnalyticsModule : ZTAnalyticsModuleBase
{
    private readonly EventBinding<LevelStartedEvent> _levelStartedEventBinding;
    private readonly EventBinding<LevelEndedEvent> _levelEndedEventBinding;
    private readonly EventBinding<TransactionEvent> _transactionEventBinding;

    public PlayerProgressionAnalyticsModule()
    {
        _levelStartedEventBinding = new EventBinding<LevelStartedEvent>(OnLevelStarted);
        _levelEndedEventBinding = new EventBinding<LevelEndedEvent>(OnLevelEnded);
        _transactionEventBinding = new EventBinding<TransactionEvent>(OnTransaction);
    }

    public override void StartListeningEvents()
    {
        EventBus<LevelStartedEvent>.Register(_levelStartedEventBinding);
        EventBus<LevelEndedEvent>.Register(_levelEndedEventBinding);
        EventBus<TransactionEvent>.Register(_transactionEventBinding);
        StartListeningEventsCore();
    }

    public override void FinishListeningEvents()
    {
        EventBus<LevelStartedEvent>.Deregister(_levelStartedEventBinding);
        EventBus<LevelEndedEvent>.Deregister(_levelEndedEventBinding);
        EventBus<TransactionEvent>.Deregister(_transactionEventBinding);
        FinishListeningEventsCore();
    }

    protected virtual void StartListeningEventsCore()
    {
    }

    protected virtual void FinishListeningEventsCore()
    {
    }

    private void OnLevelStarted(LevelStartedEvent e) => Send(e);

    private void OnLevelEnded(LevelEndedEvent e) => Send(e);

    private void OnTransaction(TransactionEvent e) => Send(e);
}
