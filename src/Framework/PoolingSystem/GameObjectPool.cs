using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>The standard pool of <see cref="GOPoolObject"/> scene objects.</summary>
public class GameObjectPool : GameObjectPool<GOPoolObject, GOPoolingInfo>
{
    public GameObjectPool(Transform poolTransform, GOPoolingInfo poInfo)
        : base(poolTransform, poInfo)
    {
    }
}
