namespace Engine.Tweening;

/// <summary>
/// A tween of one value read through a getter and written through a setter, from the value it finds when it starts
/// (or one given with <see cref="From(T)"/>) to an end value.
/// </summary>
public abstract class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private T _endSetting;
    private T _fromValue;
    private bool _hasFrom;
    private bool _fromCurrent;

    private protected ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween needs a finite duration (or speed) of 0 or more.");
        }

        _getter = getter;
        _setter = setter;
        _endSetting = endValue;
        Duration = duration;
    }

    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>Plays from the end value given at creation back to the current value, which is shown at once.</summary>
    public ValueTween<T> From()
    {
        var current = _getter();
        _fromValue = IsRelative ? Add(current, _endSetting) : _endSetting;
        _endSetting = current;
        _hasFrom = true;
        _fromCurrent = true;
        _setter(_fromValue);
        return this;
    }

    /// <summary>Plays from <paramref name="startValue"/>, shown at once, to the end value.</summary>
    public ValueTween<T> From(T startValue)
    {
        _fromValue = startValue;
        _hasFrom = true;
        _setter(startValue);
        return this;
    }

    private protected override void Startup()
    {
        var current = _getter();
        StartValue = _hasFrom ? _fromValue : current;
        EndValue = IsRelative && !_fromCurrent ? Add(StartValue, _endSetting) : _endSetting;
        EndValue = AdjustEnd(StartValue, EndValue);
        if (IsSpeedBased)
        {
            var speed = Duration;
            Duration = speed > 0f ? Distance(StartValue, EndValue) / speed : 0f;
        }
    }

    private protected override void Render(int oldLoop, float oldPosition, int loop, float position, bool fireCallbacks) =>
        _setter(Evaluate(StartValue, EndValue, EasedFraction(loop, position), Increments(loop)));

    /// <summary>The end value as it will be played, from a start and the end asked for.</summary>
    private protected virtual T AdjustEnd(T start, T end) => end;

    /// <summary>The value at eased progress <paramref name="t"/> (may leave [0, 1]) after <paramref name="increments"/> whole changes.</summary>
    private protected abstract T Evaluate(T start, T end, float t, int increments);

    private protected abstract T Add(T a, T b);

    /// <summary>How far apart two values are, for speed-based tweens.</summary>
    private protected abstract float Distance(T a, T b);
}
