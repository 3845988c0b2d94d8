using Engine;

namespace ZTFramework.PoolingSystem;

/// <summary>
/// Owns one pool per sample and lets independent users share it: registering a sample that already has a pool
/// merges the registration into that pool. Each pool's carrier is a child object of the controller, so destroying
/// the controller's object destroys the carriers and every idle object with them.
/// </summary>
public class PoolControllerBase<TPool, T1, T2> : Component
    where TPool : GameObjectPool<T1, T2>
    where T1 : Component, IGameObjectPoolObject
    where T2 : PoolingInfo<T1>
{
    private string _prefix = string.Empty;
    private List<TPool>? _pools;

    /// <summary>The first part of the names of the carrier objects (a configured value).</summary>
    public string Prefix
    {
        get => _prefix;
        set => _prefix = value ?? string.Empty;
    }

    /// <summary>The controller's pools, in registration order.</summary>
    public List<TPool> Pools => _pools ??= new List<TPool>();

    /// <summary>The pool of the info's sample: the existing one with the info merged in, or a new one.</summary>
    public TPool RegisterPool(T2 poInfo)
    {
        ArgumentNullException.ThrowIfNull(poInfo);
        if (poInfo.PoolObjectSample is null)
        {
            throw new ArgumentException("Pools are kept per sample; this pooling info has no sample.", nameof(poInfo));
        }

        var pool = TryGetPool(poInfo);
        if (pool is not null)
        {
            pool.MergePoolingInfo(poInfo);
            return pool;
        }

        var carrier = new SceneObject(_prefix + "_" + Pools.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform, worldPositionStays: true);
        pool = GameObjectPool<T1, T2>.CreatePool<TPool>(carrier.Transform, poInfo);
        Pools.Add(pool);
        return pool;
    }

    /// <summary>Takes a registration back out of its sample's pool; the pool stays, even at counts of 0.</summary>
    public void UnregisterPool(T2 poInfo)
    {
        ArgumentNullException.ThrowIfNull(poInfo);
        TryGetPool(poInfo)?.UnmergePoolingInfo(poInfo);
    }

    protected override void OnDestroy()
    {
        // The pools are not told: their carriers and idle objects go with this object.
        _pools?.Clear();
    }

    private TPool? TryGetPool(T2 poInfo)
    {
        var pools = Pools;
        for (var i = 0; i < pools.Count; i++)
        {
            if (ReferenceEquals(pools[i].PoInfo.PoolObjectSample, poInfo.PoolObjectSample))
            {
                return pools[i];
            }
        }

        return null;
    }
}
