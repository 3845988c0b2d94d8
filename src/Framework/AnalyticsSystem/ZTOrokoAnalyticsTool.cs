using ZTFramework.PublisherSDK;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// Forwards level and transaction events to the publisher's SDK; the SDK writes them to its analytics log. Disposing
/// the tool waits (briefly) for the lines still being written.
/// </summary>
public class ZTOrokoAnalyticsTool : ZTAnalyticsToolBase, IDisposable
{
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(2);

    public void Dispose()
    {
        OrokoSDK.GetInstance().AnalyticsLog.Flush(FlushTimeout);
        GC.SuppressFinalize(this);
    }

    protected override List<ZTAnalyticsEventHandlerBase> GetHandlerList() => new(GetHandlerListCore());

    protected virtual List<ZTAnalyticsEventHandlerBase> GetHandlerListCore() => new()
    {
        new LevelStartedEventHandler(),
        new LevelEndedEventHandler(),
        new TransactionEventHandler(),
    };

    /// <summary>Base of the tool's handlers.</summary>
    public abstract class EventHandlerBase<T> : ZTAnalyticsEventHandlerBase<T>
        where T : class, IAnalyticsEvent
    {
    }

    public sealed class LevelStartedEventHandler : EventHandlerBase<LevelStartedEvent>
    {
        protected override void Handle(LevelStartedEvent e) => Oroko.LevelStarted(e.LevelOrder, null);
    }

    /// <summary>A won level goes with its time and moves; a failed one without parameters.</summary>
    public sealed class LevelEndedEventHandler : EventHandlerBase<LevelEndedEvent>
    {
        protected override void Handle(LevelEndedEvent e)
        {
            if (!e.DidPass)
            {
                Oroko.LevelFailed(e.LevelOrder, null);
                return;
            }

            var parameters = Params.New().Set("time", e.CompletionTime).Set("used_move_count", e.UsedMoveCount);
            Oroko.LevelCompleted(e.LevelOrder, parameters);
        }
    }

    public sealed class TransactionEventHandler : EventHandlerBase<TransactionEvent>
    {
        protected override void Handle(TransactionEvent e) =>
            Oroko.Transaction(e.Currency, e.CurrentLevelOrder, e.CurrencyPaid, e.CurrencyLeft, e.Source);
    }
}
