using Engine.Physics;

namespace Engine.Tweening;

/// <summary>
/// Tweens that move a rigid body through the physics step (move-position and move-rotation), so its contacts are
/// seen; they run on the fixed step unless told otherwise, and have the body as their target.
/// </summary>
public static class RigidbodyTweenExtensions
{
    /// <summary>Moves to <paramref name="endValue"/>; with <c>SetSpeedBased()</c> the duration is read as units per second.</summary>
    public static ValueTween<Vector3> TweenMove(this Rigidbody body, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Tweens.To(() => body.Position, body.MovePosition, endValue, duration).SetTarget(body).SetUpdate(UpdateType.Fixed);
    }

    public static ValueTween<Quaternion> TweenRotation(this Rigidbody body, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Tweens.To(() => body.Rotation, body.MoveRotation, endValue, duration).SetTarget(body).SetUpdate(UpdateType.Fixed);
    }
}
