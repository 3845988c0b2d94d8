namespace Engine.Animation;

/// <summary>
/// One timed step of an <see cref="AnimationSequence"/>: from <see cref="StartTime"/> for
/// <see cref="Duration"/> seconds it drives a property through its curve (linear when none).
/// </summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(float startTime, float duration, AnimationCurve? curve)
    {
        if (!(startTime >= 0f) || float.IsInfinity(startTime))
        {
            throw new ArgumentOutOfRangeException(nameof(startTime), startTime, "A track starts at zero or more seconds.");
        }

        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A track lasts zero or more seconds.");
        }

        StartTime = startTime;
        Duration = duration;
        Curve = curve;
    }

    public float StartTime { get; }

    public float Duration { get; }

    public float EndTime => StartTime + Duration;

    /// <summary>Maps progress 0..1 to the blend between the track's ends; null is linear.</summary>
    public AnimationCurve? Curve { get; }

    /// <summary>Sets the property for sequence time <paramref name="time"/>; before its start a track leaves it alone.</summary>
    internal void Evaluate(float time)
    {
        if (time < StartTime)
        {
            return;
        }

        var progress = Duration <= 0f ? 1f : Mathf.Clamp01((time - StartTime) / Duration);
        Apply(Curve?.Evaluate(progress) ?? progress);
    }

    /// <summary>Sets the property for blend <paramref name="t"/> (0 at the start value, 1 at the end; curves may overshoot).</summary>
    protected abstract void Apply(float t);
}
