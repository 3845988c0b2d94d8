using Engine.Rendering;

namespace Engine.UI;

/// <summary>What a graphic needs to draw itself: the list, its rectangle on screen and the tint of its canvas groups.</summary>
public readonly struct UIDrawContext
{
    public UIDrawContext(DrawList list, Rect screenRect, Rect localRect, float alpha)
    {
        List = list;
        ScreenRect = screenRect;
        LocalRect = localRect;
        Alpha = alpha;
    }

    public DrawList List { get; }

    /// <summary>The graphic's rectangle in screen pixels (origin lower-left).</summary>
    public Rect ScreenRect { get; }

    /// <summary>The graphic's rectangle in its own units.</summary>
    public Rect LocalRect { get; }

    /// <summary>The product of the alphas of the canvas groups above the graphic.</summary>
    public float Alpha { get; }

    /// <summary>Screen pixels per local unit (vertical).</summary>
    public float PixelScale => LocalRect.Height != 0f ? ScreenRect.Height / MathF.Abs(LocalRect.Height)
        : LocalRect.Width != 0f ? ScreenRect.Width / MathF.Abs(LocalRect.Width) : 1f;

    /// <summary>A local point of the graphic's rectangle in screen pixels (axis-aligned rectangles).</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var scale = PixelScale;
        return new Vector2(ScreenRect.X + ((local.X - LocalRect.X) * scale), ScreenRect.Y + ((local.Y - LocalRect.Y) * scale));
    }
}
