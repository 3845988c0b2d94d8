using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>A reaction to a pooled object being activated.</summary>
public abstract class PoolObjectActivatedActionBase : Component
{
    public abstract void Activated();
}
