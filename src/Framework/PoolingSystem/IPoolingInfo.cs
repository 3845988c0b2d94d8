namespace ZTFramework.PoolingSystem;

/// <summary>Marker of the pooling settings records.</summary>
public interface IPoolingInfo
{
}
