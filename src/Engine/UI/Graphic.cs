using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Something a canvas draws in the rectangle of its UI object: its colour, whether pointer raycasts can hit it, and an
/// optional material. Graphics are drawn in hierarchy order (a later sibling on top) within their canvas.
/// </summary>
public abstract class Graphic : Component, Layout.ILayoutElement
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether pointer raycasts can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Recorded for materials that tint or glow; the UI drawing uses only the colour.</summary>
    public Material? Material { get; set; }

    /// <exception cref="InvalidOperationException">The object was not created as a UI object.</exception>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{SceneObject.Name}' is not a UI object (create it with SceneObject.CreateUi).");

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => Canvas.FindCanvas(Transform);

    /// <summary>Place in the last UI refresh's draw order across all canvases (higher is on top); -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The rectangle on screen, in pixels, as last drawn.</summary>
    public Rect ScreenRect { get; internal set; }

    public virtual float MinWidth => 0f;

    public virtual float PreferredWidth => 0f;

    public virtual float FlexibleWidth => -1f;

    public virtual float MinHeight => 0f;

    public virtual float PreferredHeight => 0f;

    public virtual float FlexibleHeight => -1f;

    internal float DrawAlpha { get; set; } = 1f;

    internal Rect ClipRect { get; set; }

    internal bool HasClip { get; set; }

    /// <summary>Sizes the rectangle to the graphic's own content (a sprite's pixels, a text's preferred size).</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>
    /// True when <paramref name="screenPoint"/> lies on the graphic's rectangle and inside every rectangular mask above
    /// it. <paramref name="eventCamera"/> is the canvas's camera, null for an overlay.
    /// </summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        Transform is RectTransform rect
        && RectUtility.RectangleContainsScreenPoint(rect, screenPoint, eventCamera)
        && RectMask2D.IsVisibleThrough(Transform, screenPoint, eventCamera);

    /// <summary>Adds the graphic's draw commands; called once a frame while it is drawn.</summary>
    protected internal abstract void Draw(in UIDrawContext context);
}
