using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>A scene component that defines a list of worths, so that configuration can place one on a reward's object.</summary>
public abstract class WorthDefinerWrapper : Component, IWorthDefiner
{
    public abstract List<IWorth> GetWorths();
}
