using System.Collections;
using Engine.Routines;
using Engine.Timing;

namespace ZTFramework.UI;

/// <summary>
/// The view model of a fill bar: the shown value follows <see cref="TargetNormalizedValue"/> at
/// <see cref="UpdateSpeed"/> per second of scaled time, or at once; views bind to "CurFillWidth".
/// </summary>
public abstract class FillBarWidget : WidgetBase
{
    private bool _isInstant = true;
    private float _updateSpeed;
    private float _curNormalizedValue;
    private float _curFillWidth;
    private Routine? _updateCurValueRoutine;

    public bool IsInstant
    {
        get => _isInstant;
        set => _isInstant = value;
    }

    /// <summary>Normalized units per second when not instant.</summary>
    public float UpdateSpeed
    {
        get => _updateSpeed;
        set => _updateSpeed = value;
    }

    /// <summary>The value to reach; read afresh every frame, so setting it redirects the bar from where it is.</summary>
    public float TargetNormalizedValue { get; set; }

    public float CurNormalizedValue => _curNormalizedValue;

    public float CurFillWidth
    {
        get => _curFillWidth;
        set => SetFieldAndNotify(ref _curFillWidth, value);
    }

    /// <summary>Raised every frame while the shown value equals the target.</summary>
    public Action? OnTargetValueSatisfied { get; set; }

    public Action? OnCurValueUpdated { get; set; }

    /// <summary>The length of the full bar, in the units of <see cref="CurFillWidth"/>.</summary>
    public abstract float FillBarSize { get; }

    public void SetCurNormalizedValue(float value)
    {
        _curNormalizedValue = value;
        CurFillWidth = FillBarSize * value;
        OnCurValueUpdated?.Invoke();
    }

    public void StartUpdateCurValueProgress() => _updateCurValueRoutine = StartRoutine(UpdateCurValueProgress());

    public void StopUpdateCurValueProgress()
    {
        if (_updateCurValueRoutine is not null)
        {
            _updateCurValueRoutine.Stop();
            _updateCurValueRoutine = null;
        }
    }

    protected override void ActivatingCustomActions()
    {
        SetCurNormalizedValue(TargetNormalizedValue);
        StartUpdateCurValueProgress();
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        StopUpdateCurValueProgress();
        base.DeactivatingCustomActions();
    }

    private IEnumerator UpdateCurValueProgress()
    {
        while (true)
        {
            var target = TargetNormalizedValue;
            var current = _curNormalizedValue;
            if (target == current)
            {
                OnTargetValueSatisfied?.Invoke();
                yield return null;
            }
            else if (_isInstant)
            {
                // No wait: the next pass finds the target reached and reports it in this same frame.
                SetCurNormalizedValue(target);
            }
            else
            {
                var direction = target - current >= 0f ? 1f : -1f;
                SetCurNormalizedValue(current + (direction * _updateSpeed * Time.DeltaTime));
                if ((direction > 0f && _curNormalizedValue > target) || (direction < 0f && _curNormalizedValue < target))
                {
                    SetCurNormalizedValue(target);
                }

                yield return null;
            }
        }
    }
}
