using Engine;
using ZTFramework.ResetableSystem;

namespace ZTFramework.FieldOfViewSystem;

/// <summary>Works over everything a controller's check gathered so far; may change the map or put another in its place.</summary>
public abstract class FOVPostFilterBase : Component, IResetable
{
    public virtual void ResetResetable()
    {
    }

    public abstract void FilterTargets<TComponent>(ref Dictionary<Transform, TComponent> targets);
}
