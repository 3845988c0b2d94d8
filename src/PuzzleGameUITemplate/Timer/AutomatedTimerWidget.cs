using Engine;
using ZTFramework.TimerSystem;

namespace PuzzleGameUI.Timer;

/// <summary>
/// A timer widget that, while activating or active, shows every frame the remaining time of the timer its provider
/// object supplies. A provider that gives no timer leaves the last text.
/// </summary>
public class AutomatedTimerWidget : TimerWidget
{
    private SceneObject? _timerProviderObject;
    private ITimerProvider? _timerProvider;
    private bool _isUpdating;

    /// <summary>Scene building: the object carrying the <see cref="ITimerProvider"/>.</summary>
    public SceneObject? TimerProviderObject
    {
        get => _timerProviderObject;
        set
        {
            _timerProviderObject = value;
            _timerProvider = null;
        }
    }

    /// <summary>Scene building: whether <see cref="CustomTimerTextInfo"/> is used instead of the fallback.</summary>
    public bool UseCustomTimerTextInfo { get; set; }

    public TimerTextInfo? CustomTimerTextInfo { get; set; }

    /// <summary>The provider found on <see cref="TimerProviderObject"/> on first use.</summary>
    public ITimerProvider? TimerProvider =>
        _timerProvider ??= _timerProviderObject is { } carrier && EngineObject.Exists(carrier) ? carrier.GetComponent<ITimerProvider>() : null;

    protected override void OnDestroyCustomActions()
    {
        _isUpdating = false;
        base.OnDestroyCustomActions();
    }

    protected override void ActivatingCustomActions()
    {
        _isUpdating = true;
        base.ActivatingCustomActions();
    }

    protected override void DeactivatingCustomActions()
    {
        _isUpdating = false;
        base.DeactivatingCustomActions();
    }

    /// <summary>Runs after each refresh.</summary>
    protected virtual void UpdatedCore()
    {
    }

    protected override void Update()
    {
        if (!_isUpdating)
        {
            return;
        }

        if (TimerProvider?.GetTimer() is TimerBase timer)
        {
            UpdateTimeSpan(timer.RemTimeSpan, UseCustomTimerTextInfo ? CustomTimerTextInfo : null);
        }

        UpdatedCore();
    }
}
