using Engine.Diagnostics;
using Engine.Timing;

namespace ZTFramework.UITweening;

/// <summary>A bare float tweened from <c>From</c> to <c>To</c>, stepped by <see cref="UIVirtualValueTweenController"/>.</summary>
public sealed class UIVirtualValueTweener
{
    public UIVirtualValueTweener(UIVirtualValueTweenerInfo tweenInfo)
    {
        TweenInfo = tweenInfo;
    }

    public UIVirtualValueTweenerInfo TweenInfo
    {
        get;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Ease is UITweeningEaseEnum.Curve or UITweeningEaseEnum.Shake)
            {
                throw new ArgumentException($"A value tween cannot use the {value.Ease} ease: it has no curve to evaluate.", nameof(value));
            }

            field = value;
        }
    }

    public bool IsPlaying { get; set; }

    public float CurDuration { get; set; }

    /// <summary>The last value reported.</summary>
    public float Value { get; private set; }

    /// <summary>True once the time has reached the duration: the next step reports the end.</summary>
    internal bool ReachedEnd => CurDuration >= TweenInfo.Duration;

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    /// <summary>Steps the time and reports the value at sample <paramref name="s"/>, which was taken before the step.</summary>
    public void UpdateValue(float s)
    {
        if (!IsPlaying)
        {
            return;
        }

        var info = TweenInfo;
        var frameTime = info.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        CurDuration = MathF.Min(CurDuration + frameTime, info.Duration);
        Value = info.From + ((info.To - info.From) * s);
        if (info.Callback is null)
        {
            EngineConsole.LogWarning("Callback did not set");
            return;
        }

        info.Callback(Value, s == 1f);
    }
}
