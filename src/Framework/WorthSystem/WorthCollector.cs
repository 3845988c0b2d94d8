using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>Applies worths of one exact runtime type to the player's state.</summary>
public abstract class WorthCollector : Component
{
    public abstract void CollectWorth(IWorth worth);

    public abstract Type GetWorthType();
}
