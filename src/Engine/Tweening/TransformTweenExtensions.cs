/*
 * Builds tweens that move, turn, scale or punch a transform, by handing the `Tweens` factories a
 * getter and a setter over one of its properties. Nothing changes during the call itself: the
 * tween works through those delegates once its clock steps it, so settings can still be chained on
 * the returned tween. World and local variants differ in the property they read and write. The
 * uniform scale and look-at shortcuts only work out an end value and pass it to another overload
 * here.
 */
namespace Engine.Tweening;

/// <summary>Tween shortcuts for a transform's placement; each tween has the transform as its target.</summary>
public static class TransformTweenExtensions
{
    public static ValueTween<Vector3> TweenPosition(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Position, v => transform.Position = v, endValue, duration).SetTarget(transform);
    }

    public static ValueTween<Vector3> TweenLocalPosition(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration).SetTarget(transform);
    }

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>
    /// Scales all three axes to the same value: 2 ends at (2, 2, 2). The null check happens in the
    /// overload it calls.
    /// </summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>Rotates to world Euler angles in degrees.</summary>
    public static ValueTween<Vector3> TweenRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // The angles are tweened as three numbers and turned into a quaternion on each write,
        // which lets `FastBeyond360` make whole turns.
        return Tweens.ToEuler(() => transform.EulerAngles, v => transform.Rotation = Quaternion.Euler(v), endEuler, duration, mode).SetTarget(transform);
    }

    public static ValueTween<Vector3> TweenLocalRotation(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.ToEuler(() => transform.LocalEulerAngles, v => transform.LocalRotation = Quaternion.Euler(v), endEuler, duration, mode).SetTarget(transform);
    }

    /// <summary>
    /// A quaternion end value holds only an orientation, so 720° is the same as 0° here; use the
    /// Euler overload for whole turns.
    /// </summary>
    public static ValueTween<Quaternion> TweenRotation(this Transform transform, Quaternion endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Tweens.To(() => transform.Rotation, v => transform.Rotation = v, endValue, duration).SetTarget(transform);
    }

    /// <summary>Turns to look at <paramref name="worldPoint"/> (from where the transform stands when the tween is made) with <paramref name="worldUp"/> up.</summary>
    public static ValueTween<Quaternion> TweenLookAt(this Transform transform, Vector3 worldPoint, float duration, Vector3? worldUp = null)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var up = worldUp ?? Vector3.Up;
        // Read now, not when the tween starts: appended to a sequence after a move, it still aims
        // from the position before that move.
        var direction = worldPoint - transform.Position;
        // A point closer than about 1e-6 units gives no usable direction, so the end is the
        // current rotation.
        var end = direction.SqrMagnitude > 1e-12f ? Quaternion.LookRotation(direction, up) : transform.Rotation;
        return transform.TweenRotation(end, duration);
    }

    /// <summary>Punches the local position along <paramref name="punch"/> and lets it settle back where it was.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // With the defaults and a linear ease, the offset is 0.95 of the punch at 5% of the
        // duration and -0.85 at 15%.
        return Tweens.Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);
    }

    /// <summary>Moves along a world-space path starting at the current position; see <see cref="PathTween"/>.</summary>
    public static PathTween TweenPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Path(transform, waypoints, duration, type, local: false);

    public static PathTween TweenLocalPath(this Transform transform, Vector3[] waypoints, float duration, PathType type = PathType.Linear) =>
        Tweens.Path(transform, waypoints, duration, type, local: true);
}
