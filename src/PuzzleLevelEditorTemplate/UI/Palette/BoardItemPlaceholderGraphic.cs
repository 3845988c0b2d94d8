using Engine;
using Engine.Rendering;
using Engine.UI;

namespace PuzzleLevelEditor;

/// <summary>
/// Draws a palette's placeholder view on the palette's canvas. The view's sprite renderers are taken off the world's
/// draw (the board's camera would draw them over nothing, under the panel) and drawn here instead, in their sorting
/// order, one board cell to the height of this graphic's rectangle, the view's origin at its centre. Shown parts are
/// those on active objects; rotation is not drawn (board items are laid flat). Allocates nothing per frame.
/// </summary>
public sealed class BoardItemPlaceholderGraphic : Graphic
{
    private readonly List<SpriteRenderer> _renderers = new();

    /// <summary>The transform the placeholder view is parented under; its origin is drawn at the rectangle's centre.</summary>
    public Transform? ViewRoot { get; set; }

    /// <summary>
    /// Takes the view's sprite and mesh renderers, inactive ones included, off the world's draw and onto the palette's
    /// render <paramref name="layer"/>; call after a view is parented under the root. Meshes are not drawn here: the
    /// palette shows sprites.
    /// </summary>
    public void Adopt(SceneObject view, int layer)
    {
        ArgumentNullException.ThrowIfNull(view);
        var renderers = new List<Renderer>();
        view.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var renderer in renderers)
        {
            if (renderer is SpriteRenderer or MeshRenderer)
            {
                renderer.Enabled = false;
                renderer.SceneObject.Layer = layer;
            }
        }
    }

    protected override void Draw(in UIDrawContext context)
    {
        if (ViewRoot is not { } root || !root.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _renderers.Clear();
        root.SceneObject.GetComponentsInChildren(_renderers, includeInactive: false);
        SortByOrder(_renderers);
        var toRoot = root.WorldToLocalMatrix;
        var cell = context.ScreenRect.Height;
        var center = context.ScreenRect.Center;
        foreach (var renderer in _renderers)
        {
            if (renderer.Sprite is not { } sprite || renderer.Color.A <= 0f)
            {
                continue;
            }

            var m = toRoot * renderer.Transform.LocalToWorldMatrix;
            var local = sprite.LocalRect;
            var a = m.MultiplyPoint3x4(new Vector3(local.X, local.Y, 0f));
            var b = m.MultiplyPoint3x4(new Vector3(local.XMax, local.YMax, 0f));
            var x = MathF.Min(a.X, b.X);
            var y = MathF.Min(a.Y, b.Y);
            var rect = new Rect(center.X + (x * cell), center.Y + (y * cell), MathF.Abs(b.X - a.X) * cell, MathF.Abs(b.Y - a.Y) * cell);
            var uv = sprite.UvRect;
            if (renderer.FlipX != (b.X < a.X))
            {
                uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
            }

            if (renderer.FlipY != (b.Y < a.Y))
            {
                uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
            }

            var color = renderer.Color * Color;
            color.A *= context.Alpha;
            context.List.Image(rect, sprite.Texture, uv, color);
        }

        _renderers.Clear();
    }

    private static void SortByOrder(List<SpriteRenderer> renderers)
    {
        for (var i = 1; i < renderers.Count; i++)
        {
            var item = renderers[i];
            var j = i - 1;
            while (j >= 0 && renderers[j].SortingOrder > item.SortingOrder)
            {
                renderers[j + 1] = renderers[j];
                j--;
            }

            renderers[j + 1] = item;
        }
    }
}
