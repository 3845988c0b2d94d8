using ZTFramework.EventBus;

namespace ZTFramework.WorthSystem;

/// <summary>Raised before an option is selected, with the options as the decorators left them.</summary>
public readonly struct WorthingEvent : IEvent
{
    public WorthingEvent(WorthCollectorController worthCollector, IWorthProvider provider, List<WorthOption> options)
    {
        WorthCollector = worthCollector;
        Provider = provider;
        Options = new List<WorthOption>(options);
    }

    public WorthCollectorController WorthCollector { get; }

    public IWorthProvider Provider { get; }

    public List<WorthOption> Options { get; }
}
