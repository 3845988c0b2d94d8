using Engine;
using Engine.UI;
using ZTFramework.PoolingSystem;

namespace ZTFramework.UI;

/// <summary>A table item provider over one scene-object pool.</summary>
public class TableItemPool : TableItemProviderBase
{
    private Transform? _poolTransform;
    private GOPoolingInfo _poolInfo = new();
    private GameObjectPool<GOPoolObject, GOPoolingInfo>? _itemPool;

    /// <summary>Carrier under which the pool keeps its objects; set before the pool is first used.</summary>
    public Transform? PoolTransform
    {
        get => _poolTransform;
        set => _poolTransform = value;
    }

    /// <summary>Pool settings, including the sample item object; set before the pool is first used.</summary>
    public GOPoolingInfo PoolInfo
    {
        get => _poolInfo;
        set => _poolInfo = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GameObjectPool<GOPoolObject, GOPoolingInfo> _ItemPool =>
        _itemPool ??= new GameObjectPool<GOPoolObject, GOPoolingInfo>(_poolTransform ?? Transform, _poolInfo);

    public override TableItemWidget? GetAvailableItemWidget() =>
        _ItemPool.TryPopPoolObject()?.SceneObject.GetComponent<TableItemWidget>();

    public override TItem? GetAvailableItemWidget<TItem>()
        where TItem : class => GetAvailableItemWidget() as TItem;

    public override void ActivateItemWidget(TableItemWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (_ItemPool.PoInfo.PoolObjectSample is { } sample && sample.Transform is RectTransform sampleRect
            && widget.Transform is RectTransform rect)
        {
            rect.AnchoredPosition3D = sampleRect.AnchoredPosition3D;
        }
    }

    public override void DeactivateItemWidget(TableItemWidget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        widget.SceneObject.GetComponent<GOPoolObject>()?.Push();
    }

    protected override void Awake() => _ = _ItemPool;
}
