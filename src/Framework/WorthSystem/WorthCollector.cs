using Engine;

namespace ZTFramework.WorthSystem;

/// <summary>Applies worths of one exact runtime type to the player's state.</summary>
public abstract class WorthCollector : Component
{
    public abstract void CollectWorth(IWorth worth);

    public abstract Type GetWorthType();

    /// <summary>
    /// Whether collecting <paramref name="worth"/> now would give the player anything: false when what it raises is
    /// already at its cap, so the grant would be clamped away whole. A collector without a cap always gives true.
    /// </summary>
    public virtual bool WouldGrant(IWorth worth) => true;
}
