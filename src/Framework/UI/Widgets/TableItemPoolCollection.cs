/*
 * Hands out table item widgets and takes them back, keeping a separate pool for each concrete
 * widget type. All the pools are built together on first use, by Awake or by an earlier request,
 * and then kept, so replacing PoolTransform or PoolInfo later changes no pool. Typed requests and
 * ActivateItemWidget look their pool up by exact type, while the untyped request draws on the pool
 * of the first entry. A returned widget goes back through the pool object it carries, without a
 * lookup.
 */
using Engine;
using Engine.UI;
using ZTFramework.PoolingSystem;

namespace ZTFramework.UI;

/// <summary>A table item provider with one scene-object pool per item type, keyed by the item's runtime type.</summary>
public class TableItemPoolCollection : TableItemProviderBase
{
    private Transform? _poolTransform;
    private GOPoolingInfo[] _poolInfo = [];
    /// <summary>
    /// Stays null until a build has succeeded in full, so a build that threw is tried again on the
    /// next access.
    /// </summary>
    private Dictionary<Type, GameObjectPool>? _pools;
    private GameObjectPool? _firstPool;

    /// <summary>Carrier shared by all the pools; set before the pools are first used.</summary>
    public Transform? PoolTransform
    {
        get => _poolTransform;
        set => _poolTransform = value;
    }

    /// <summary>One entry per item type; set before the pools are first used.</summary>
    public GOPoolingInfo[] PoolInfo
    {
        get => _poolInfo;
        set => _poolInfo = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The pools, built in the order of <see cref="PoolInfo"/>.</summary>
    public IReadOnlyDictionary<Type, GameObjectPool> _Pools => _pools ?? BuildPools();

    public override TableItemWidget? GetAvailableItemWidget()
    {
        // Forces the build, because _firstPool is set only there. With no entries it stays null
        // and so does the result.
        _ = _Pools;
        return _firstPool?.TryPopPoolObject()?.SceneObject.GetComponent<TableItemWidget>();
    }

    /// <summary>
    /// The lookup ignores inheritance: asking for a base class of a pooled type throws, whereas
    /// null means that the pool gave nothing.
    /// </summary>
    public override TItem? GetAvailableItemWidget<TItem>()
        where TItem : class => PoolFor(typeof(TItem)).TryPopPoolObject()?.SceneObject.GetComponent<TItem>();

    public override void ActivateItemWidget(TableItemWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var pool = PoolFor(widget.GetType());
        if (pool.PoInfo.PoolObjectSample is { } sample && sample.Transform is RectTransform sampleRect
            && widget.Transform is RectTransform rect)
        {
            // Resets the widget to the sample's place, so an offset left from earlier use does not
            // carry over.
            rect.AnchoredPosition3D = sampleRect.AnchoredPosition3D;
        }
    }

    public override void DeactivateItemWidget(TableItemWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.SceneObject.GetComponent<GOPoolObject>()?.Push();
    }

    protected override void Awake() => _ = _Pools;

    private GameObjectPool PoolFor(Type itemType) =>
        _Pools.TryGetValue(itemType, out var pool)
            ? pool
            : throw new InvalidOperationException($"{Name}: no table item pool holds items of type {itemType.Name}.");

    private Dictionary<Type, GameObjectPool> BuildPools()
    {
        var pools = new Dictionary<Type, GameObjectPool>();
        GameObjectPool? first = null;
        foreach (var info in _poolInfo)
        {
            // The one check covers a null entry, a missing sample and a sample without the widget.
            var item = info?.PoolObjectSample?.SceneObject.GetComponent<TableItemWidget>()
                ?? throw new InvalidOperationException($"{Name}: a pooling entry's sample carries no TableItemWidget.");
            var type = item.GetType();
            if (pools.ContainsKey(type))
            {
                throw new InvalidOperationException($"{Name}: two pooling entries hold samples of item type {type.Name}.");
            }

            var pool = new GameObjectPool(_poolTransform ?? Transform, info);
            pools.Add(type, pool);
            first ??= pool;
        }

        // Both fields are set only after the loop, so a bad entry never leaves a partial set of
        // pools visible.
        _firstPool = first;
        _pools = pools;
        return pools;
    }
}
