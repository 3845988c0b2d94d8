using Engine;
using Engine.Binding;
using Engine.Diagnostics;
using Engine.UI;
using ZTFramework.PoolingSystem;

namespace ZTFramework.UI;

/// <summary>
/// Shows short-lived texts taken from a pool; each one deactivates itself after its duration of real time and goes
/// back to the pool when its object is switched off.
/// </summary>
public class FloatingTextViewWidget : WidgetBase
{
    private readonly ObservableList<FloatingTextWidget> _floatingTextWidgets = new();
    private GOPoolingInfo _poolingInfo = new();
    private GameObjectPool<GOPoolObject, GOPoolingInfo>? _ftPool;

    static FloatingTextViewWidget()
    {
        VMBaseResolver.Register<FloatingTextViewWidget, ObservableList<FloatingTextWidget>>(
            w => w._floatingTextWidgets,
            new SubWidgetAttribute(activateTogether: false, deactivateTogether: true));
    }

    /// <summary>The texts now shown.</summary>
    public ObservableList<FloatingTextWidget> FloatingTextWidgets => _floatingTextWidgets;

    /// <summary>Pool settings; the sample carries a <see cref="FloatingTextWidget"/>. Read when the pool is made.</summary>
    public GOPoolingInfo PoolingInfo
    {
        get => _poolingInfo;
        set => _poolingInfo = value ?? new GOPoolingInfo();
    }

    public GameObjectPool<GOPoolObject, GOPoolingInfo> FTPool => _ftPool ??= new GameObjectPool<GOPoolObject, GOPoolingInfo>(Transform, _poolingInfo);

    /// <summary>Shows <paramref name="text"/> for <paramref name="duration"/> seconds; dropped unless this widget is active and the pool gives an object.</summary>
    public void ActivateFloatingText(string text, float duration, Settings? settings)
    {
        if (State != EState.Active)
        {
            return;
        }

        var poolObject = FTPool.TryPopPoolObject();
        if (poolObject is null)
        {
            return;
        }

        var floatingText = poolObject.SceneObject.GetComponent<FloatingTextWidget>();
        if (floatingText is null)
        {
            EngineConsole.LogWarning(Name + " : the floating text pool's sample has no FloatingTextWidget");
            poolObject.Push();
            return;
        }

        floatingText.Duration = duration;
        floatingText.Settings = settings;
        floatingText.Text = text;
        var sample = _poolingInfo.PoolObjectSample;
        if (EngineObject.Exists(sample) && sample.Transform is RectTransform sampleRect && floatingText.Transform is RectTransform textRect)
        {
            textRect.CopyRectTransformFrom(sampleRect);
        }

        _floatingTextWidgets.Add(floatingText);
        Action? onDeactivated = null;
        onDeactivated = () =>
        {
            floatingText.OnDectivated -= onDeactivated;
            _floatingTextWidgets.Remove(floatingText);
        };
        floatingText.OnDectivated += onDeactivated;
        floatingText.TryActivate(true, null, false);
    }

    protected override void AwakeCustomActions() => _ = FTPool;

    /// <summary>The look of one floating text.</summary>
    public class Settings
    {
        private Color _color;
        private int _size;

        public Settings(Color color, int size)
        {
            _color = color;
            _size = size;
        }

        public Color Color => _color;

        public int Size => _size;
    }
}
