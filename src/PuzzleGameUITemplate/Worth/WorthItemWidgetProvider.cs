using Engine.UI;
using Engine;
using ZTFramework.WorthSystem;
using ZTFramework.PoolingSystem;

namespace PuzzleGameUI.Worth;

/// <summary>
/// Gives a worth item widget for a worth, drawn by the template listed for the worth's exact type and taken from
/// that template's pool (of the shared pool controller); takes it back when it closes.
/// </summary>
public sealed class WorthItemWidgetProvider : Component, PuzzleGameUI.UI.Pooling.IPooledWidgetProvider<IWorth, WorthItemWidget>
{
    private readonly Dictionary<Type, GameObjectPool> _worthItemWidgetTypePoolMapping = new();

    /// <summary>Scene data: one entry per worth type, with the pool settings whose sample is its widget template.</summary>
    public WorthTypePoolingInfo[] WorthTypePoolingInfoColl { get; set; } = Array.Empty<WorthTypePoolingInfo>();

    /// <summary>Scene data: where allocated widgets are placed.</summary>
    public Transform? ItemParent { get; set; }

    public void RegisterPools()
    {
        var controller = WorthItemWidgetPoolController.Instance;
        if (controller is null)
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[WorthTable]: no worth item pool controller in the scene; '{Name}' shows no worths.");
            return;
        }

        foreach (var entry in WorthTypePoolingInfoColl)
        {
            _worthItemWidgetTypePoolMapping[entry.WorthTypeRef] = controller.RegisterPool(entry.WorthItemWidgetPoolingInfo);
        }
    }

    public void UnregisterPools() => _worthItemWidgetTypePoolMapping.Clear();

    /// <summary>A widget for the worth, opened under the item parent; false when no entry names the worth's exact type or its pool is spent.</summary>
    public bool TryAllocateWidget(IWorth worth, out WorthItemWidget? worthItemWidget)
    {
        ArgumentNullException.ThrowIfNull(worth);
        worthItemWidget = null;

        // A table may open before this object first woke (its card opened it while switched off).
        if (_worthItemWidgetTypePoolMapping.Count == 0)
        {
            RegisterPools();
        }

        if (!_worthItemWidgetTypePoolMapping.TryGetValue(worth.GetType(), out var pool) || pool.TryPopPoolObject() is not { } pooled)
        {
            return false;
        }

        worthItemWidget = pooled.GetComponent<WorthItemWidget>();
        if (worthItemWidget is null)
        {
            pooled.Push();
            return false;
        }

        worthItemWidget.InitWorthItem(worth);
        if (pooled.Transform is RectTransform rect)
        {
            rect.SetParent(ItemParent, worldPositionStays: false);
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            rect.LocalPosition = Vector3.Zero;
            rect.LocalRotation = Quaternion.Identity;
        }
        else
        {
            pooled.Transform.SetParent(ItemParent, worldPositionStays: false);
        }

        // A widget taken back from the pool may still sit among the parent's children: show worths in their order.
        pooled.Transform.SetAsLastSibling();
        worthItemWidget.TryActivate();
        return true;
    }

    public void DeallocateWidget(WorthItemWidget worthItemWidget)
    {
        ArgumentNullException.ThrowIfNull(worthItemWidget);
        worthItemWidget.TryDeactivate();
        worthItemWidget.GetComponent<GOPoolObject>()?.Push();
    }

    protected override void Awake() => RegisterPools();

    protected override void OnDestroy() => UnregisterPools();

    /// <summary>A worth type and the pool of its widget template.</summary>
    public sealed class WorthTypePoolingInfo
    {
        // Every entry names its worth type: the template ships no worth of its own to fall back on.
        public required Type WorthTypeRef { get; set; }

        public GOPoolingInfo WorthItemWidgetPoolingInfo { get; set; } = new();
    }
}
