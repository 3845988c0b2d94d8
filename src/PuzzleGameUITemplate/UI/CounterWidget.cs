using Engine.Tweening;
using ZTFramework.UI;

namespace PuzzleGameUI.UI;

/// <summary>
/// A number that counts toward its target: the time taken grows linearly with the difference, from
/// <see cref="MinCountDuration"/> at <see cref="MinDifferenceRef"/> to <see cref="MaxCountDuration"/> at
/// <see cref="MaxDifferenceRef"/> or more.
/// </summary>
public class CounterWidget : WidgetBase
{
    private Ease _tweenEase = Ease.OutQuad;
    private float _minCountDuration = 0.01f;
    private float _maxCountDuration = 3f;
    private int _minDifferenceRef = 1;
    private int _maxDifferenceRef = 1000;
    private int _targetCount;
    private int _curCount;
    private Tween? _counterTween;
    private Func<int>? _getCount;
    private Action<int>? _setCount;
    private Action? _onTweenCompleted;

    /// <summary>The target has been reached by counting (not by a jump).</summary>
    public event Action? OnReached;

    public Ease TweenEase
    {
        get => _tweenEase;
        set => _tweenEase = value;
    }

    public float MinCountDuration
    {
        get => _minCountDuration;
        set => _minCountDuration = value;
    }

    public float MaxCountDuration
    {
        get => _maxCountDuration;
        set => _maxCountDuration = value;
    }

    public int MinDifferenceRef
    {
        get => _minDifferenceRef;
        set => _minDifferenceRef = value;
    }

    public int MaxDifferenceRef
    {
        get => _maxDifferenceRef;
        set => _maxDifferenceRef = value;
    }

    /// <summary>Setting it starts counting toward it.</summary>
    public int TargetCount
    {
        get => _targetCount;
        set
        {
            _targetCount = value;
            Count();
        }
    }

    /// <summary>The number shown.</summary>
    public int CurCount
    {
        get => _curCount;
        private set => SetField(ref _curCount, value);
    }

    /// <summary>Whether a count is running.</summary>
    public bool IsCounting => _counterTween is { IsActive: true };

    /// <summary>Shows <paramref name="count"/> at once and makes it the target, stopping any count.</summary>
    public void SetInstant(int count)
    {
        KillTween();
        _targetCount = count;
        CurCount = count;
    }

    /// <summary>Seconds a count over <paramref name="difference"/> takes.</summary>
    public float DurationFor(int difference)
    {
        var span = _maxDifferenceRef - _minDifferenceRef;
        var d = Math.Clamp(Math.Abs(difference), _minDifferenceRef, _maxDifferenceRef);
        return span <= 0 ? _minCountDuration : ((d - _minDifferenceRef) * (_maxCountDuration - _minCountDuration) / span) + _minCountDuration;
    }

    protected override void ActivatingCustomActions()
    {
        CurCount = _targetCount;
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        KillTween();
        base.DeactivatingCustomActions();
    }

    protected override void OnDestroyCustomActions()
    {
        KillTween();
        base.OnDestroyCustomActions();
    }

    private void Count()
    {
        KillTween();
        if (_targetCount == _curCount)
        {
            return;
        }

        _getCount ??= () => _curCount;
        _setCount ??= v => CurCount = v;
        _onTweenCompleted ??= OnTweenCompleted;
        _counterTween = Tweens.To(_getCount, _setCount, _targetCount, DurationFor(_targetCount - _curCount))
            .SetEase(_tweenEase)
            .OnComplete(_onTweenCompleted);
    }

    private void OnTweenCompleted()
    {
        _counterTween = null;
        OnReached?.Invoke();
    }

    private void KillTween()
    {
        _counterTween?.Kill();
        _counterTween = null;
    }
}
