namespace ZTFramework.AnalyticsSystem;

/// <summary>One event translation of an analytics tool.</summary>
public abstract class ZTAnalyticsEventHandlerBase
{
    public abstract void HandleEvent(IAnalyticsEvent e);
}
