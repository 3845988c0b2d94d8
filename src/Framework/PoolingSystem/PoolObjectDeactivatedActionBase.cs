using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>A reaction to a pooled object being deactivated.</summary>
public abstract class PoolObjectDeactivatedActionBase : Component
{
    public abstract void Deactivated();
}
