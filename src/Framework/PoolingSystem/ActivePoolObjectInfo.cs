namespace ZTFramework.PoolingSystem;

/// <summary>Holder of a pool's idle timer.</summary>
public class ActivePoolObjectInfo
{
    /// <summary>Seconds the pool has gone without a pop or a creation, counted while its idle routine runs.</summary>
    public float CurIdleDuration { get; set; }
}
