namespace ZTFramework.AnalyticsSystem;

/// <summary>A handler of the events of record type <typeparamref name="T"/>; others pass it by.</summary>
public abstract class ZTAnalyticsEventHandlerBase<T> : ZTAnalyticsEventHandlerBase
    where T : class, IAnalyticsEvent
{
    public bool CanHandle(IAnalyticsEvent e) => e is T;

    public override void HandleEvent(IAnalyticsEvent e)
    {
        if (e is T typed)
        {
            Handle(typed);
        }
    }

    protected abstract void Handle(T e);
}
