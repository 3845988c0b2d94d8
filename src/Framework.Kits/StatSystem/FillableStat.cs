namespace ZTFramework.StatSystem;

/// <summary>
/// The current value of a stat, kept between 0 and the stat's final value (its maximum). Every set fires both update
/// events, also when nothing changed. With a maximum of 0 the percentage is 0.
/// </summary>
public class FillableStat
{
    private readonly StatBase _stat;

    public FillableStat(StatBase stat)
    {
        ArgumentNullException.ThrowIfNull(stat);
        _stat = stat;
    }

    public float CurValue { get; private set; }

    public float CurPerc { get; private set; }

    public bool IsFull => CurPerc == 100f;

    public event Action<UpdateInfo>? OnCurValueUpdated;

    public event Action<float>? OnCurPercentageUpdated;

    public event Action? OnDrained;

    private float Maximum => _stat.FinalValue;

    public UpdateInfo SetCurValue(float value)
    {
        var old = CurValue;
        var max = Maximum;
        // A NaN from a broken computation would stick forever; it counts as empty.
        var next = value >= max ? max : value <= 0f || float.IsNaN(value) ? 0f : value;
        CurValue = next;
        CurPerc = max > 0f ? next * 100f / max : 0f;
        OnCurPercentageUpdated?.Invoke(CurPerc);
        var info = new UpdateInfo(next, next - old);
        OnCurValueUpdated?.Invoke(info);
        if (old != 0f && next == 0f)
        {
            OnDrained?.Invoke();
        }

        return info;
    }

    public void IncreaseCurValue(float amount) => SetCurValue(CurValue + amount);

    public void IncreaseCurValueByPerc(float perc) => SetCurValue(CurValue + (Maximum * perc / 100f));

    public void Refill() => SetCurValue(Maximum);

    public bool CanAfford(float value) => value <= CurValue;

    /// <summary>A change of the current value: the new value and the new minus the old.</summary>
    public readonly record struct UpdateInfo(float NewValue, float ChangeAmount);
}
