using System.Collections;
using Engine;
using Engine.Routines;

namespace ZTFramework.StatSystem;

/// <summary>
/// After any update that is not a rise (a drop, or no change), waits <see cref="RefillInterval"/> and adds
/// <see cref="RefillAmount"/>, again and again, until the current value reaches the stat's base value (not its final
/// value). Its own rises do not restart it.
/// </summary>
public class IntervalBasedStatRefiller : StatRefillerBase
{
    private readonly Action<FillableStat.UpdateInfo> _onUpdated;
    private FillableStat? _listened;
    private Routine? _refillRoutine;
    private WaitForSeconds? _wait;

    public IntervalBasedStatRefiller() => _onUpdated = OnCurValueUpdated;

    public float RefillAmount { get; set; } = 1f;

    /// <summary>Seconds between two steps.</summary>
    public float RefillInterval { get; set; } = 2f;

    public override void StartRefill()
    {
        StopRefill();
        if (StatBase is null || Fillable is null)
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[IntervalBasedStatRefiller]: '{Name}' has no fillable stat to refill.");
            return;
        }

        _refillRoutine = StartRoutine(Refill(StatBase, Fillable.Fillable));
    }

    public override void StopRefill()
    {
        StopRoutine(_refillRoutine);
        _refillRoutine = null;
    }

    protected override void Awake()
    {
        _listened = Fillable?.Fillable;
        if (_listened is null)
        {
            Engine.Diagnostics.EngineConsole.LogWarning($"[IntervalBasedStatRefiller]: '{Name}' has no fillable stat to refill.");
            return;
        }

        _listened.OnCurValueUpdated += _onUpdated;
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.OnCurValueUpdated -= _onUpdated;
        }
    }

    private void OnCurValueUpdated(FillableStat.UpdateInfo info)
    {
        if (info.ChangeAmount > 0f)
        {
            return;
        }

        StartRefill();
    }

    private IEnumerator Refill(StatBase stat, FillableStat fillable)
    {
        while (fillable.CurValue < stat.GetBaseValue())
        {
            if (_wait is null || _wait.Seconds != RefillInterval)
            {
                _wait = new WaitForSeconds(RefillInterval);
            }

            yield return _wait;
            fillable.SetCurValue(fillable.CurValue + RefillAmount);
        }
    }
}
