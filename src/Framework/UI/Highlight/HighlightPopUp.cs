using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Binding;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Events;
using ZTFramework.PoolingSystem;

namespace ZTFramework.UI;

/// <summary>
/// The guidance overlay: a pop-up that places a pooled image over each highlighted target and lifts UI targets above
/// itself with a canvas of their own on the highlight sorting layer. Closing it by any path removes every highlight.
/// </summary>
public class HighlightPopUp : PopUpBase
{
    private GOPoolingInfo _poolInfo = new();
    private string _uiHighlightSortingLayer = "UIHighlight";
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private ObservableList<HighlightImageWidget> hImages = new();
    private Canvas? _canvas;
    private GameObjectPool? _pool;
    private Highlighter_WorldObject? _worldHighlighter;
    private Highlighter_UIObject? _uiHighlighter;
    private Dictionary<SceneObject, Data> _highlightedObjs = new();

    static HighlightPopUp()
    {
        VMBaseResolver.Register<HighlightPopUp, ObservableList<HighlightImageWidget>>(
            p => p.HImages,
            new SubWidgetAttribute(activateTogether: false, deactivateTogether: true));
    }

    /// <summary>Template and counts of the image pool; read when the pool is first used.</summary>
    public GOPoolingInfo PoolInfo
    {
        get => _poolInfo;
        set => _poolInfo = value ?? new GOPoolingInfo();
    }

    public string UIHighlightSortingLayer
    {
        get => _uiHighlightSortingLayer;
        set => _uiHighlightSortingLayer = value ?? "UIHighlight";
    }

    /// <summary>Sub-widgets closed (not opened) together with the overlay.</summary>
    public ObservableList<HighlightImageWidget> HImages => hImages;

    /// <summary>The nearest canvas on the overlay's object or its ancestors.</summary>
    public Canvas? Canvas => _canvas is not null && _canvas.Exists() ? _canvas : _canvas = Canvas.FindCanvas(Transform);

    public Highlighter_WorldObject WorldHighlighter => _worldHighlighter ??= new Highlighter_WorldObject(this);

    public Highlighter_UIObject UIHighlighter => _uiHighlighter ??= new Highlighter_UIObject(this);

    public Action? OnHighlightObject { get; set; }

    public Action? OnDehighlightObject { get; set; }

    /// <summary>The current highlights by target.</summary>
    public IReadOnlyDictionary<SceneObject, Data> HighlightedObjects => _highlightedObjs;

    private GameObjectPool Pool => _pool ??= new GameObjectPool(Transform, _poolInfo);

    public void Highlight() => TryActivate(animate: true);

    public void Dehighlight() => TryDeactivate(animate: true);

    /// <summary>
    /// Places an image over <paramref name="target"/>: a UI target (one with a rect transform) is also lifted above the
    /// overlay. An already highlighted target is left alone; a full pool skips the highlight.
    /// </summary>
    public void HighlightObject(SceneObject target, HighlightSetting? highlightSetting = null, Camera? gameplayCamera = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_highlightedObjs.ContainsKey(target))
        {
            return;
        }

        var pooled = Pool.TryPopPoolObject();
        if (pooled is null)
        {
            return;
        }

        var image = pooled.SceneObject.GetComponent<HighlightImageWidget>()
            ?? throw new InvalidOperationException($"The highlight pool's template '{pooled.Name}' carries no HighlightImageWidget.");
        var data = target.Transform is RectTransform
            ? UIHighlighter.Highlight(image, target)
            : WorldHighlighter.Highlight(image, target, gameplayCamera);
        image.Init(highlightSetting);
        _highlightedObjs.Add(target, data);
        OnHighlightObject?.Invoke();
    }

    /// <summary>Removes one highlight; closes the overlay with the last one. A target not highlighted is ignored.</summary>
    public void DehighlightObj(SceneObject target)
    {
        if (target is null || !_highlightedObjs.Remove(target, out var data))
        {
            return;
        }

        data.ImageWidget.TryDeactivate(animate: true);
        data.Restore();
        if (_highlightedObjs.Count == 0)
        {
            TryDeactivate(animate: true);
        }

        OnDehighlightObject?.Invoke();
    }

    /// <summary>Removes every highlight and closes the overlay; raises no event.</summary>
    public void DehighlightAllObjects()
    {
        if (_highlightedObjs.Count > 0)
        {
            var all = new Data[_highlightedObjs.Count];
            _highlightedObjs.Values.CopyTo(all, 0);
            _highlightedObjs.Clear();
            foreach (var data in all)
            {
                data.ImageWidget.TryDeactivate(animate: true);
                data.Restore();
            }
        }

        TryDeactivate(animate: true);
    }

    protected override void DeactivatingCustomActions()
    {
        base.DeactivatingCustomActions();
        DehighlightAllObjects();
    }

    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        hImages = new ObservableList<HighlightImageWidget>();
        _highlightedObjs = new Dictionary<SceneObject, Data>();
        _pool = null;
        _canvas = null;
        _worldHighlighter = null;
        _uiHighlighter = null;
    }

    /// <summary>One highlight: its image and, for a UI target, what was added to lift it.</summary>
    public sealed class Data
    {
        private SceneObject? _target;
        private Canvas? _addedCanvas;
        private GraphicRaycaster? _addedRaycaster;

        public Data(HighlightImageWidget imageWidget, bool isUIObject = false)
        {
            ArgumentNullException.ThrowIfNull(imageWidget);
            ImageWidget = imageWidget;
            IsUIObject = isUIObject;
        }

        public HighlightImageWidget ImageWidget { get; }

        public bool IsUIObject { get; }

        /// <summary>Gives the target a canvas of its own above the overlay and a raycaster, so it stays clickable.</summary>
        internal void Lift(SceneObject target, string sortingLayer)
        {
            _target = target;
            if (target.GetComponent<Canvas>() is not null)
            {
                // A canvas of the target's own would be changed for good and could not be told apart from ours.
                EngineConsole.LogWarning("Cannot change Canvas overrideSorting");
            }
            else
            {
                _addedCanvas = target.AddComponent<Canvas>();
                if (target.ActiveInHierarchy && _addedCanvas.Enabled)
                {
                    _addedCanvas.OverrideSorting = true;
                    _addedCanvas.SortingLayerName = sortingLayer;
                    _addedCanvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.Normal;
                }
                else
                {
                    EngineConsole.LogWarning("Cannot change Canvas overrideSorting");
                }
            }

            if (target.GetComponent<GraphicRaycaster>() is null)
            {
                _addedRaycaster = target.AddComponent<GraphicRaycaster>();
            }
        }

        /// <summary>Takes away what <see cref="Lift"/> added; the target keeps everything it had of its own.</summary>
        internal void Restore()
        {
            if (_target is null)
            {
                return;
            }

            EngineObject.Destroy(_addedRaycaster);
            EngineObject.Destroy(_addedCanvas);
            _addedRaycaster = null;
            _addedCanvas = null;
            _target = null;
        }
    }
}
