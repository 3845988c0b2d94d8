using Engine.Animation;
using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>Fluent settings and callbacks for tweens and sequences; each returns the tween it was given.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot)
        where T : Tween
    {
        tween.Ease = ease;
        tween.EaseCurve = null;
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>Eases by reading <paramref name="curve"/> at the linear progress 0..1.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.EaseCurve = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are a count of 1 or more, or -1 for without end.");
        }

        if (BeforeStart(tween, nameof(SetLoops)))
        {
            tween.Loops = loops;
            tween.LoopType = loopType;
        }

        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is finite seconds of 0 or more.");
        }

        if (BeforeStart(tween, nameof(SetDelay)))
        {
            tween.Delay = seconds;
        }

        return tween;
    }

    public static T SetUpdate<T>(this T tween, UpdateType updateType)
        where T : Tween
    {
        tween.UpdateType = updateType;
        return tween;
    }

    /// <summary>Ties the tween's life to <paramref name="link"/>: it is killed when that object is destroyed.</summary>
    public static T SetLink<T>(this T tween, SceneObject link)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(link);
        tween.Link = link;
        return tween;
    }

    /// <summary>The object <see cref="Tweens.Kill"/> finds the tween by.</summary>
    public static T SetTarget<T>(this T tween, object target)
        where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Takes the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        if (BeforeStart(tween, nameof(SetRelative)))
        {
            tween.IsRelative = relative;
        }

        return tween;
    }

    /// <summary>Reads the duration given at creation as a speed in units (or degrees) per second.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true)
        where T : Tween
    {
        if (BeforeStart(tween, nameof(SetSpeedBased)))
        {
            tween.IsSpeedBased = speedBased;
            tween.SpeedBasedChanged();
        }

        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Called after every step that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Called at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.StepCompleteCallback = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Called when the tween dies: after completing, when killed, or when its target or link is destroyed.</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.KillCallback = callback;
        return tween;
    }

    private static bool BeforeStart(Tween tween, string what)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.IsStarted || tween.Parent is not null)
        {
            EngineConsole.LogWarning($"{what} after a tween started or joined a sequence is ignored.");
            return false;
        }

        return true;
    }
}
