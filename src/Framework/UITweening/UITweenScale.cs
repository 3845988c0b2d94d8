/*
 * Gives the shared value tweener its scale arithmetic and its access to LocalScale.
 */
using Engine;

namespace ZTFramework.UITweening;

/// <summary>Tweens the local scale.</summary>
public sealed class UITweenScale : UITransformValueTweener<Vector3>
{
    /// <summary>
    /// Not clamped, so an overshooting ease passes the end: 1 to 2 at t 1.1 gives 2.1.
    /// </summary>
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + ((to - from) * t);

    protected override Vector3 Offset(Vector3 value, Vector3 direction, float amount) => value + (direction * amount);

    protected override bool TryRead(Transform transform, out Vector3 value)
    {
        value = transform.LocalScale;
        return true;
    }

    protected override void Write(Transform transform, Vector3 value) => transform.LocalScale = value;
}
