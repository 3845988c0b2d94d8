using Engine.Diagnostics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a tree of UI objects that are drawn together. A root canvas sizes its rectangle to the screen (divided
/// by <see cref="ScaleFactor"/>) and is drawn in the order of its sorting layer, then <see cref="SortingOrder"/>, then
/// enable order. A canvas nested in another is drawn with its parent, unless it has <see cref="OverrideSorting"/>, when
/// it takes its own place in that order. Disabling a canvas hides everything under it.
/// </summary>
public sealed class Canvas : Component
{
    internal readonly List<Graphic> DrawnGraphics = new(32);

    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private float _scaleFactor = 1f;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas is placed before; null draws it as an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Distance from the world camera to a camera canvas, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public int SortingOrder { get; set; }

    /// <summary>The sorting layer's name; an unknown name draws in "Default".</summary>
    public string SortingLayerName { get; set; } = SortingLayers.DefaultLayer;

    /// <summary>For a nested canvas: draw in its own place in the canvas order instead of with its parent.</summary>
    public bool OverrideSorting { get; set; }

    public AdditionalCanvasShaderChannels AdditionalShaderChannels { get; set; }

    /// <summary>Screen pixels per canvas unit of a root canvas; a <see cref="CanvasScaler"/> sets it every frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not a positive finite number.</exception>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A canvas scale factor must be a positive number.");
            }

            _scaleFactor = value;
        }
    }

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost canvas this one is nested in (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas)
            {
                c = p;
            }

            return c;
        }
    }

    /// <summary>The nearest canvas above this one, if any.</summary>
    public Canvas? ParentCanvas => FindCanvas(Transform.Parent);

    /// <summary>The canvas whose order this one is drawn in: itself when root or overriding, else its parent's.</summary>
    public Canvas SortingCanvas
    {
        get
        {
            var c = this;
            while (!c.OverrideSorting && c.ParentCanvas is { } parent)
            {
                c = parent;
            }

            return c;
        }
    }

    /// <summary>
    /// The camera that turns this canvas's world corners into screen points: null for an overlay (whose world units
    /// are screen pixels) or a camera canvas without a camera.
    /// </summary>
    public Camera? RenderCamera
    {
        get
        {
            var root = RootCanvas;
            return root._renderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is { } camera && camera.Exists() ? camera : null;
        }
    }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The canvas's rectangle in screen pixels, as last placed.</summary>
    public Rect PixelRect { get; internal set; }

    /// <summary>Place of this canvas in the last frame's draw order (0 first); -1 when it was not drawn.</summary>
    public int RenderOrder { get; internal set; } = -1;

    /// <summary>The sorting layer's place in the layer order.</summary>
    public int SortingLayerOrder => RenderingService.Of(World.Current).SortingLayers.OrderOf(SortingLayerName);

    /// <summary>
    /// The graphics this canvas drew in the last UI refresh, bottom first (nested canvases without their own sorting
    /// included). Empty for a canvas drawn in another's order.
    /// </summary>
    public IReadOnlyList<Graphic> Graphics => DrawnGraphics;

    internal long EnableSerial { get; set; }

    /// <summary>The nearest canvas on <paramref name="start"/> or above it, enabled or not.</summary>
    public static Canvas? FindCanvas(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && !canvas.IsDestroyed)
                {
                    return canvas;
                }
            }
        }

        return null;
    }

    protected internal override void Awake()
    {
        if (Transform is not Engine.UI.RectTransform)
        {
            EngineConsole.LogWarning($"Canvas on '{SceneObject.Name}' needs a UI object (SceneObject.CreateUi); it draws nothing.");
        }
    }

    protected internal override void OnEnable() => UIService.Of(World.Current).Add(this);

    protected internal override void OnDisable()
    {
        UIService.Of(World.Current).Remove(this);
        DrawnGraphics.Clear();
        RenderOrder = -1;
    }
}
