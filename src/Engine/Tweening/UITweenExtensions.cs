using Engine.UI;
using Engine.UI.Controls;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts for UI elements; each tween has its element as target, so <see cref="Tweens.Kill(object, bool)"/>
/// on the element stops it. Positions are not snapped to whole pixels. <c>unscaled</c> runs a tween on the unscaled
/// clock, so it plays while the game is paused by time scale (pop-ups over a paused board).
/// </summary>
public static class UITweenExtensions
{
    /// <summary>Moves the anchored position to <paramref name="endValue"/>.</summary>
    public static ValueTween<Vector2> TweenAnchoredPosition(this RectTransform rectTransform, Vector2 endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return Clock(Tweens.To(() => rectTransform.AnchoredPosition, v => rectTransform.AnchoredPosition = v, endValue, duration).SetTarget(rectTransform), unscaled);
    }

    /// <summary>Moves the anchored position by <paramref name="offset"/> from where it is when the tween starts.</summary>
    public static ValueTween<Vector2> TweenAnchoredPositionBy(this RectTransform rectTransform, Vector2 offset, float duration, bool unscaled = false) =>
        rectTransform.TweenAnchoredPosition(offset, duration, unscaled).SetRelative();

    /// <summary>Moves the anchored x to <paramref name="endX"/>; y is left to whatever else sets it meanwhile.</summary>
    public static ValueTween<float> TweenAnchoredPositionX(this RectTransform rectTransform, float endX, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return Clock(
            Tweens.To(
                () => rectTransform.AnchoredPosition.X,
                x => rectTransform.AnchoredPosition = new Vector2(x, rectTransform.AnchoredPosition.Y),
                endX,
                duration).SetTarget(rectTransform),
            unscaled);
    }

    /// <summary>Scales to (x, y, 0): a flat element's depth scale plays no part in how it is drawn.</summary>
    public static ValueTween<Vector3> TweenLocalScale(this RectTransform rectTransform, Vector2 endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        return Clock(
            Tweens.To(() => rectTransform.LocalScale, v => rectTransform.LocalScale = v, new Vector3(endValue.X, endValue.Y, 0f), duration).SetTarget(rectTransform),
            unscaled);
    }

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Clock(Tweens.To(() => group.Alpha, a => group.Alpha = a, endValue, duration).SetTarget(group), unscaled);
    }

    /// <summary>Tweens a graphic's colour (a text's, an image's), alpha included.</summary>
    public static ValueTween<Color> TweenColor(this Graphic graphic, Color endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Clock(Tweens.To(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic), unscaled);
    }

    /// <summary>Fades a graphic's alpha, leaving its red, green and blue to whatever else sets them meanwhile.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic graphic, float endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Clock(
            Tweens.To(
                () => graphic.Color.A,
                a =>
                {
                    var c = graphic.Color;
                    graphic.Color = new Color(c.R, c.G, c.B, a);
                },
                endValue,
                duration).SetTarget(graphic),
            unscaled);
    }

    public static ValueTween<float> TweenFontSize(this Text text, float endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Clock(Tweens.To(() => text.FontSize, s => text.FontSize = s, endValue, duration).SetTarget(text), unscaled);
    }

    public static ValueTween<float> TweenHorizontalNormalizedPosition(this ScrollRect scrollRect, float endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        return Clock(
            Tweens.To(() => scrollRect.HorizontalNormalizedPosition, p => scrollRect.HorizontalNormalizedPosition = p, endValue, duration).SetTarget(scrollRect),
            unscaled);
    }

    public static ValueTween<float> TweenVerticalNormalizedPosition(this ScrollRect scrollRect, float endValue, float duration, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        return Clock(
            Tweens.To(() => scrollRect.VerticalNormalizedPosition, p => scrollRect.VerticalNormalizedPosition = p, endValue, duration).SetTarget(scrollRect),
            unscaled);
    }

    private static T Clock<T>(T tween, bool unscaled)
        where T : Tween => unscaled ? tween.SetUpdate(UpdateType.Unscaled) : tween;
}
