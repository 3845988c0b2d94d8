using Engine;

namespace ZTPoolingSystem;

/// <summary>A reaction to a pooled object being activated.</summary>
public abstract class PoolObjectActivatedActionBase : Component
{
    public abstract void Activated();
}
