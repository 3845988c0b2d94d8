using Engine;
using Engine.UI;
using Engine.UI.Controls;

namespace ZTFramework.Helpers;

/// <summary>Conversions between distances in a scroll view's viewport and its normalized scroll positions.</summary>
public static class ScrollRectExtensions
{
    /// <summary>
    /// <paramref name="distance"/> as a share of the scrollable range along <paramref name="axis"/> (0 x, 1 y, 2 z):
    /// divided by the content's size less the viewport's, both measured in the viewport's space.
    /// </summary>
    /// <remarks>
    /// Content no larger than the viewport along the axis has no scrollable range: the result is then infinite or not
    /// a number, which callers that clamp must allow for.
    /// </remarks>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="axis"/> is not 0, 1 or 2.</exception>
    /// <exception cref="InvalidOperationException">The scroll view has no viewport and is not on a UI object.</exception>
    public static float NormalizeScrollDistance(this ScrollRect scrollRect, int axis, float distance)
    {
        var viewport = ViewportOf(scrollRect);
        var viewSize = viewport.Rect.Size;

        // A flat rectangle has no depth, so along z the whole content size is scrollable.
        var viewportSize = new Vector3(viewSize.X, viewSize.Y, 0f)[axis];
        var content = scrollRect.Content;
        var contentSize = content is null ? 0f : content.TransformBoundsTo(viewport).Size[axis];
        return distance / (contentSize - viewportSize);
    }

    /// <summary>
    /// The vertical normalized position, in [0, 1], that brings the centre of <paramref name="target"/> to the middle
    /// of the viewport (as near as the content allows).
    /// </summary>
    /// <exception cref="InvalidOperationException">The scroll view has no viewport and is not on a UI object.</exception>
    public static float CalculateCenteredNormalizedPosition(this ScrollRect scrollRect, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var viewport = ViewportOf(scrollRect);
        var view = viewport.Rect;
        var viewportCenterY = view.YMin + (view.Height * 0.5f);
        var targetCenterY = target.TransformBoundsTo(viewport).Center.Y;
        var current = scrollRect.VerticalNormalizedPosition;
        var centered = current - scrollRect.NormalizeScrollDistance(1, viewportCenterY - targetCenterY);

        // With nothing to scroll and the target already centred the division gives no number; stay where the view is
        // rather than hand a caller a position that would move the content to nowhere.
        return Mathf.Clamp01(float.IsNaN(centered) ? current : centered);
    }

    private static RectTransform ViewportOf(ScrollRect scrollRect)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        return scrollRect.ViewRect
            ?? throw new InvalidOperationException($"The scroll view on '{scrollRect.SceneObject.Name}' has no viewport and is not on a UI object.");
    }
}
