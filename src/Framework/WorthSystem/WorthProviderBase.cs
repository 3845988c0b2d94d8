using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>A scene component that offers worth options.</summary>
public abstract class WorthProviderBase : Component, IWorthProvider
{
    public abstract List<WorthOption> GetWorthOptions();
}
