using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Clips the drawing of its object and everything below it to its rectangle, less <see cref="Padding"/>; graphics
/// wholly outside are not drawn, and pointer raycasts outside miss them. Nested masks intersect.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>Insets from the rectangle's edges: x left, y bottom, z right, w top (negative values grow it).</summary>
    public Vector4 Padding { get; set; }

    /// <summary>The clipping rectangle in this object's local space.</summary>
    public Rect ClipRect
    {
        get
        {
            var r = Transform is RectTransform rect ? rect.Rect : default;
            var p = Padding;
            return Rect.MinMaxRect(r.XMin + p.X, r.YMin + p.Y, r.XMax - p.Z, r.YMax - p.W);
        }
    }

    /// <summary>False when an enabled mask on <paramref name="target"/> or above it leaves out <paramref name="screenPoint"/>.</summary>
    public static bool IsVisibleThrough(Transform target, Vector2 screenPoint, Camera? camera)
    {
        for (var t = target; t is not null; t = t.Parent)
        {
            if (Find(t) is { } mask && t is RectTransform rect)
            {
                if (!RectUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
                {
                    return false;
                }

                var clip = mask.ClipRect;
                if (local.X < clip.XMin || local.X > clip.XMax || local.Y < clip.YMin || local.Y > clip.YMax)
                {
                    return false;
                }
            }
        }

        return true;
    }

    internal static RectMask2D? Find(Transform t)
    {
        var components = t.SceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask2D { Enabled: true, IsDestroyed: false } mask)
            {
                return mask;
            }
        }

        return null;
    }
}
