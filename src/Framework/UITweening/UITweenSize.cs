/*
 * Gives the shared value tweener its two-dimensional arithmetic and its access to SizeDelta, which
 * only a RectTransform has.
 */
using Engine;
using Engine.UI;

namespace ZTFramework.UITweening;

/// <summary>Tweens the size delta of the object's rect transform.</summary>
public sealed class UITweenSize : UITransformValueTweener<Vector2>
{
    protected override Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + ((to - from) * t);

    /// <summary>
    /// The direction's Z is dropped, since a size has only two axes.
    /// </summary>
    protected override Vector2 Offset(Vector2 value, Vector3 direction, float amount) =>
        value + new Vector2(direction.X * amount, direction.Y * amount);

    protected override bool TryRead(Transform transform, out Vector2 value)
    {
        if (transform is RectTransform rect)
        {
            value = rect.SizeDelta;
            return true;
        }

        // False tells the caller that value is a placeholder, not a size that was read.
        value = default;
        return false;
    }

    protected override void Write(Transform transform, Vector2 value)
    {
        if (transform is RectTransform rect)
        {
            rect.SizeDelta = value;
        }
    }
}
