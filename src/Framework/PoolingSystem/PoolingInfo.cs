namespace ZTFramework.PoolingSystem;

/// <summary>
/// The settings of one pool, filled in by designers. A pool keeps the very record it was built with and writes
/// merged counts into it.
/// </summary>
[Serializable]
public class PoolingInfo<T1> : IPoolingInfo
    where T1 : class, IPoolObject
{
    /// <summary>Most objects the pool may own; any negative value means unbounded.</summary>
    public int MaxCount;

    /// <summary>Objects created when the pool is built, and the floor of the idle shrink.</summary>
    public int MinCount;

    /// <summary>
    /// Seconds without a pop or a creation after which idle objects above <see cref="MinCount"/> are destroyed;
    /// 0 or less switches the shrink off.
    /// </summary>
    public float IdleDuration;

    /// <summary>What every new pooled object is cloned from; also the key a pool controller finds the pool by.</summary>
    public T1? PoolObjectSample;

    /// <summary>Existing objects the pool adopts when it is built.</summary>
    public T1[]? PreloadedPoolObjects;

    public PoolingInfo()
    {
    }

    public PoolingInfo(int maxCount, int minCount, float idleDuration, T1? sample, T1[]? preloadedPoolObjects)
    {
        MaxCount = maxCount;
        MinCount = minCount;
        IdleDuration = idleDuration;
        PoolObjectSample = sample;
        PreloadedPoolObjects = preloadedPoolObjects ?? [];
    }
}
