using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>A pooled object carried by a scene object.</summary>
public interface IGameObjectPoolObject : IPoolObject
{
    /// <summary>The scene object that carries the pooled component.</summary>
    SceneObject GameObject { get; }
}
