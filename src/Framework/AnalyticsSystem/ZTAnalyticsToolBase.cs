namespace ZTFramework.AnalyticsSystem;

/// <summary>An analytics back end: its handlers turn the events they know into the back end's calls.</summary>
public abstract class ZTAnalyticsToolBase
{
    private List<ZTAnalyticsEventHandlerBase>? _handlerList;

    /// <summary>Every handler of the tool, in order, gets the event; each acts only on its own event type.</summary>
    public void TryHandleEvent(IAnalyticsEvent e)
    {
        var handlers = _handlerList ??= GetHandlerList();
        for (var i = 0; i < handlers.Count; i++)
        {
            handlers[i].HandleEvent(e);
        }
    }

    /// <summary>The tool's handlers; asked once, on the first event.</summary>
    protected abstract List<ZTAnalyticsEventHandlerBase> GetHandlerList();
}
