namespace Engine.Tweening;

/// <summary>
/// Where tweens are made and found. Every tween belongs to the running world and plays by itself from the next
/// step of its clock; shortcuts for transforms are in <see cref="TransformTweenExtensions"/>.
/// </summary>
public static class Tweens
{
    private static readonly WorldLocal<TweenManager?> PerWorld = new();

    /// <summary>Root tweens and sequences of the running world that are still alive.</summary>
    public static int ActiveCount => CurrentManager?.Count ?? 0;

    internal static TweenManager Manager => PerWorld.Value ??= new TweenManager(World.Current);

    private static TweenManager? CurrentManager => World.HasCurrent ? PerWorld.Value : null;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.Add(new FloatTween(getter, setter, endValue, duration));

    public static ValueTween<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Manager.Add(new IntTween(getter, setter, endValue, duration));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.Add(new Vector2Tween(getter, setter, endValue, duration));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.Add(new Vector3Tween(getter, setter, endValue, duration));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.Add(new ColorTween(getter, setter, endValue, duration));

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Manager.Add(new QuaternionTween(getter, setter, endValue, duration));

    /// <summary>Tweens Euler angles in degrees (read by the getter, written by the setter) with the given rotate mode.</summary>
    public static ValueTween<Vector3> ToEuler(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Manager.Add(new EulerTween(getter, setter, endValue, duration, mode));

    /// <summary>Shakes a vector value along <paramref name="punch"/> and back; see <see cref="TransformTweenExtensions.TweenPunchPosition"/>.</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Manager.Add(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));
    }

    /// <summary>An empty sequence that starts playing by itself once built.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return CurrentManager?.Kill(target, complete) ?? 0;
    }

    public static int KillAll(bool complete = false) => CurrentManager?.KillAll(complete) ?? 0;

    /// <summary>True while a live tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return CurrentManager?.IsTweening(target) ?? false;
    }

    internal static PathTween Path(Transform transform, Vector3[] waypoints, float duration, PathType type, bool local) =>
        Manager.Add(new PathTween(transform, waypoints, duration, type, local));
}
