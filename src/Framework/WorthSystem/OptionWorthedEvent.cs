/*
 * Bundles one confirmed selection into a read-only event value, whose three properties are set
 * only in the constructor.
 */
using ZTFramework.EventBus;

namespace ZTFramework.WorthSystem;

/// <summary>Raised when the selected option confirmed its selection.</summary>
public readonly struct OptionWorthedEvent : IEvent
{
    /// <summary>
    /// Arguments are stored unchecked; a default instance skips this constructor, so its Provider
    /// is null.
    /// </summary>
    public OptionWorthedEvent(WorthCollectorController worthCollector, IWorthProvider provider, WorthOption option)
    {
        WorthCollector = worthCollector;
        Provider = provider;
        Option = option;
    }

    public WorthCollectorController WorthCollector { get; }

    public IWorthProvider Provider { get; }

    public WorthOption Option { get; }
}
