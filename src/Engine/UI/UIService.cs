using System.Runtime.CompilerServices;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A world's canvases and the refresh that readies them for drawing and pointer raycasts: root canvases are fitted to
/// the screen, dirty layout groups rebuilt (parents first), and every visible graphic listed in draw order with its
/// canvas-group alpha and mask clip. The refresh runs once a frame after LateUpdate; building the draw list runs it
/// again only when something may have changed since (end-of-frame work, a destroy, a canvas or the screen changed
/// outside the frame); <see cref="Refresh"/> runs it on demand. One per world, created with its first canvas.
/// </summary>
public sealed class UIService : IScreenDrawable
{
    /// <summary>Above the game's screen-space drawing, below the loading bar.</summary>
    public const int UIDrawOrder = 500;

    private static readonly ConditionalWeakTable<World, UIService> Services = new();
    // Per thread, as the current world is.
    [ThreadStatic]
    private static World? _lastWorld;
    [ThreadStatic]
    private static UIService? _last;

    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly List<PendingCanvas> _pending = new();
    private IFontMetrics _fontMetrics = FixedAdvanceFontMetrics.Instance;
    private long _serial;
    private int _nextDepth;
    private int _refreshedFrame = -1;
    private Vector2 _refreshedScreen;

    private UIService(World world)
    {
        _world = world;
        world.LateUpdatesDone += Refresh;
        world.AddDrawable(this);
    }

    /// <summary>The running world's service.</summary>
    public static UIService Current => Of(World.Current);

    /// <summary>How text is measured; the window host supplies its font's, headless runs keep a fixed advance.</summary>
    public IFontMetrics FontMetrics
    {
        get => _fontMetrics;
        set
        {
            _fontMetrics = value ?? FixedAdvanceFontMetrics.Instance;
            _refreshedFrame = -1;
        }
    }

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The canvases drawn in their own place (roots and overriding nested ones), bottom first, as last refreshed.</summary>
    public IReadOnlyList<Canvas> DrawOrder => _order;

    int IScreenDrawable.DrawOrder => UIDrawOrder;

    public static UIService Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (ReferenceEquals(world, _lastWorld))
        {
            return _last!;
        }

        var service = Services.GetValue(world, static w => new UIService(w));
        _lastWorld = world;
        _last = service;
        return service;
    }

    /// <summary>Fits root canvases to the screen, rebuilds dirty layouts and lists what each canvas draws.</summary>
    public void Refresh()
    {
        _refreshedFrame = _world.Time.FrameCount;
        _refreshedScreen = _world.Screen.Size;
        for (var i = 0; i < _order.Count; i++)
        {
            var drawn = _order[i].DrawnGraphics;
            for (var g = 0; g < drawn.Count; g++)
            {
                drawn[g].Depth = -1;
            }

            drawn.Clear();
            _order[i].RenderOrder = -1;
        }

        _order.Clear();
        _pending.Clear();
        _nextDepth = 0;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsRootCanvas && canvas.RectTransform is not null)
            {
                FitRootCanvas(canvas);
                _pending.Add(new PendingCanvas(canvas, 1f, default, false));
            }
        }

        // Nested canvases that sort on their own are found while walking their parents and walked after them.
        for (var p = 0; p < _pending.Count; p++)
        {
            var entry = _pending[p];
            _order.Add(entry.Canvas);
            Walk(entry.Canvas, entry.Canvas.Transform, entry.Alpha, entry.Clip, entry.HasClip, entry.Canvas.RenderCamera, isGroupRoot: true);
        }

        SortOrder();
        for (var i = 0; i < _order.Count; i++)
        {
            var canvas = _order[i];
            canvas.RenderOrder = i;
            var drawn = canvas.DrawnGraphics;
            for (var g = 0; g < drawn.Count; g++)
            {
                drawn[g].Depth = _nextDepth++;
            }
        }

        _pending.Clear();
    }

    void IScreenDrawable.Draw(DrawList list, Vector2 screenSize)
    {
        if (_refreshedFrame != _world.Time.FrameCount || !_world.SettledSinceLateUpdate || _refreshedScreen != _world.Screen.Size)
        {
            Refresh();
        }

        for (var c = 0; c < _order.Count; c++)
        {
            var drawn = _order[c].DrawnGraphics;
            var clipped = false;
            var clip = default(Rect);
            for (var g = 0; g < drawn.Count; g++)
            {
                var graphic = drawn[g];
                if (graphic.HasClip != clipped || (clipped && graphic.ClipRect != clip))
                {
                    if (clipped)
                    {
                        list.EndClip();
                    }

                    clipped = graphic.HasClip;
                    clip = graphic.ClipRect;
                    if (clipped)
                    {
                        list.BeginClip(clip);
                    }
                }

                try
                {
                    var rect = graphic.RectTransform;
                    graphic.Draw(new UIDrawContext(list, graphic.ScreenRect, rect.Rect, graphic.DrawAlpha));
                }
                catch (Exception ex)
                {
                    EngineConsole.LogException(ex);
                }
            }

            if (clipped)
            {
                list.EndClip();
            }
        }
    }

    internal void Add(Canvas canvas)
    {
        _refreshedFrame = -1;
        if (!_canvases.Contains(canvas))
        {
            canvas.EnableSerial = _serial++;
            _canvases.Add(canvas);
        }

        // A root canvas takes the screen's size at once, so what is built under it in the same frame (a list that
        // counts the rows that fit, say) already sees its real rectangle.
        FitRootCanvas(canvas);
    }

    /// <summary>Sizes a root canvas to the screen now, as the next UI refresh would; other canvases are left as they are.</summary>
    internal void FitRootCanvas(Canvas canvas)
    {
        if (!canvas.IsRootCanvas || canvas.RectTransform is not { } rect)
        {
            return;
        }

        try
        {
            FitToScreen(canvas, rect, _world.Screen.Size);
        }
        catch (Exception ex)
        {
            EngineConsole.LogException(ex);
        }
    }

    internal void Remove(Canvas canvas)
    {
        _refreshedFrame = -1;
        _canvases.Remove(canvas);
        if (_order.Remove(canvas))
        {
            var drawn = canvas.DrawnGraphics;
            for (var g = 0; g < drawn.Count; g++)
            {
                drawn[g].Depth = -1;
            }
        }
    }

    private static void FitToScreen(Canvas canvas, RectTransform rect, Vector2 screen)
    {
        if (canvas.SceneObject.GetComponent<CanvasScaler>() is { Enabled: true } scaler)
        {
            var factor = scaler.ComputeScaleFactor(screen);
            if (factor > 0f && !float.IsInfinity(factor))
            {
                canvas.ScaleFactor = factor;
            }
        }

        var scale = canvas.ScaleFactor;
        var size = new Vector2(screen.X / scale, screen.Y / scale);
        Vector3 position;
        Quaternion rotation;
        float worldScale;
        if (canvas.RenderCamera is { } camera)
        {
            var distance = canvas.PlaneDistance;
            var visibleHeight = camera.Orthographic
                ? 2f * camera.OrthographicSize
                : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
            position = camera.Transform.Position + (camera.Transform.Forward * distance);
            rotation = camera.Transform.Rotation;
            worldScale = screen.Y > 0f ? visibleHeight / size.Y : 1f;
        }
        else
        {
            position = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
            rotation = Quaternion.Identity;
            worldScale = scale;
        }

        rect.DriveAsRoot(size, position, rotation, worldScale);
        canvas.PixelRect = new Rect(0f, 0f, screen.X, screen.Y);
    }

    private void Walk(Canvas group, Transform t, float alpha, Rect clip, bool hasClip, Camera? camera, bool isGroupRoot)
    {
        Graphic? graphic = null;
        CanvasGroup? canvasGroup = null;
        RectMask2D? mask = null;
        var components = t.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            switch (component)
            {
                case Canvas canvas when !isGroupRoot:
                    if (!canvas.Enabled)
                    {
                        return;
                    }

                    if (canvas.OverrideSorting)
                    {
                        _pending.Add(new PendingCanvas(canvas, alpha, clip, hasClip));
                        return;
                    }

                    break;
                case LayoutGroup layout when layout.IsActiveAndEnabled:
                    try
                    {
                        layout.RebuildIfNeeded();
                    }
                    catch (Exception ex)
                    {
                        EngineConsole.LogException(ex);
                    }

                    break;
                case Graphic g when graphic is null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
                case CanvasGroup cg when canvasGroup is null && cg.Enabled:
                    canvasGroup = cg;
                    break;
                case RectMask2D m when mask is null && m.Enabled:
                    mask = m;
                    break;
            }
        }

        if (t is not RectTransform rect)
        {
            return;
        }

        if (canvasGroup is not null)
        {
            alpha = canvasGroup.IgnoreParentGroups ? canvasGroup.Alpha : alpha * canvasGroup.Alpha;
        }

        if (mask is not null)
        {
            var maskRect = RectUtility.ToScreenRect(rect, mask.ClipRect, camera);
            clip = hasClip ? Intersect(clip, maskRect) : maskRect;
            hasClip = true;
        }

        if (graphic is not null)
        {
            var screenRect = RectUtility.ToScreenRect(rect, rect.Rect, camera);
            graphic.ScreenRect = screenRect;
            if (!hasClip || Overlaps(screenRect, clip))
            {
                graphic.DrawAlpha = alpha;
                graphic.HasClip = hasClip;
                graphic.ClipRect = clip;
                group.DrawnGraphics.Add(graphic);
            }
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed)
            {
                Walk(group, child, alpha, clip, hasClip, camera, isGroupRoot: false);
            }
        }
    }

    /// <summary>Stable insertion sort by sorting layer, then sorting order; walk order breaks ties.</summary>
    private void SortOrder()
    {
        var layers = RenderingService.Of(_world).SortingLayers;
        for (var i = 1; i < _order.Count; i++)
        {
            var item = _order[i];
            var layer = layers.OrderOf(item.SortingLayerName);
            var j = i - 1;
            while (j >= 0 && Compare(layers.OrderOf(_order[j].SortingLayerName), _order[j].SortingOrder, layer, item.SortingOrder) > 0)
            {
                _order[j + 1] = _order[j];
                j--;
            }

            _order[j + 1] = item;
        }
    }

    private static int Compare(int layerA, int orderA, int layerB, int orderB) =>
        layerA != layerB ? layerA.CompareTo(layerB) : orderA.CompareTo(orderB);

    private static bool Overlaps(Rect a, Rect b) => a.XMin <= b.XMax && a.XMax >= b.XMin && a.YMin <= b.YMax && a.YMax >= b.YMin;

    private static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.XMin, b.XMin);
        var yMin = MathF.Max(a.YMin, b.YMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.XMax, b.XMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.YMax, b.YMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private readonly record struct PendingCanvas(Canvas Canvas, float Alpha, Rect Clip, bool HasClip);
}
