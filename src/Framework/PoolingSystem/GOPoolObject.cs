using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>The pooled component of the standard pools; its scene object is its own.</summary>
public class GOPoolObject : GOPoolObjectBase
{
    public override SceneObject GameObject => SceneObject;
}
