using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>Runs for every worth its collector collects, before the worth is applied.</summary>
public abstract class WorthCollectedActionBase : Component
{
    public abstract void WorthCollected<TWorth>(WorthCollector collector, TWorth worth)
        where TWorth : IWorth;
}
