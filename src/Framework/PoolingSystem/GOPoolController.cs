namespace ZTFramework.PoolingSystem;

/// <summary>A pool controller of standard <see cref="GameObjectPool"/> pools.</summary>
public class GOPoolController : PoolControllerBase<GameObjectPool, GOPoolObject, GOPoolingInfo>
{
}
