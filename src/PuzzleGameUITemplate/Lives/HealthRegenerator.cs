using System.Globalization;
using Engine.Diagnostics;
using ZTFramework.TimerSystem;

namespace PuzzleGameUI.Lives;

/// <summary>
/// Gives back one life per regeneration period while the count is below the maximum. The period is a wall-clock
/// timer kept in the lives block, so whole periods that passed while the game was closed count on the first update;
/// what is left of a started period carries over, and is dropped when the count reaches the maximum. Main thread only.
/// </summary>
public sealed class HealthRegenerator : IDisposable
{
    private readonly UserHealthModuleSpec _module;
    private readonly Action<HealthTimer, DateTime> _onTimerCompleted;
    private readonly Action<HealthTimer> _onTimerUpdated;
    private readonly Action<int, int> _onHealthUpdated;
    private HealthTimer? _subscribedTimer;
    private bool _disposed;

    public HealthRegenerator(UserHealthModuleSpec module)
    {
        ArgumentNullException.ThrowIfNull(module);
        _module = module;
        _onTimerCompleted = HandleTimerCompleted;
        _onTimerUpdated = HandleTimerUpdated;
        _onHealthUpdated = HandleHealthUpdated;
    }

    /// <summary>The timer of the module's lives block; none before the first initialisation of a new profile.</summary>
    public HealthTimer? HealthTimer => _module.UserHealthData.HealthTimer;

    /// <summary>The remaining time of the running period, once per frame while it runs.</summary>
    public event Action<TimeSpan>? OnRemTimeSpanUpdated;

    /// <summary>Raised after regeneration added at least one life.</summary>
    public event Action? OnHealthRegenerated;

    /// <summary>
    /// Once the lives block is loaded: takes its timer (or starts one now), runs it through the timer manager and
    /// pauses it while the count is full.
    /// </summary>
    public async Task Initialize()
    {
        var data = _module.UserHealthData;
        await data.WaitUntilDataLoad();
        if (_disposed)
        {
            return;
        }

        var duration = _module.RegenerationDuration;
        var timer = data.HealthTimer;
        if (timer is null)
        {
            timer = new HealthTimer(duration);
            data.SetHealthTimer(timer);
        }
        else
        {
            // The configured length holds over the stored one, which only a damaged file makes unusable.
            if (timer.TimerDuration <= 0)
            {
                Warn(timer, $"the regeneration timer's \"{TimerBase.TOTAL_DURATION}\" ({timer.TimerDuration.ToString(CultureInfo.InvariantCulture)}) is not positive; the configured {duration.ToString(CultureInfo.InvariantCulture)} s is used");
            }

            timer.UpdateDuration(duration, false);
            CheckStoredRegisterTime(timer);
        }

        if (TimerManager.Instance is { } manager)
        {
            manager.RegisterTimer(timer, false);
        }
        else
        {
            EngineConsole.LogWarning("[HealthRegenerator]: no TimerManager is loaded, so lives do not regenerate.");
        }

        if (_module.IsFull())
        {
            timer.PauseTimer();
        }

        timer.OnComplete(_onTimerCompleted).OnUpdate(_onTimerUpdated);
        _subscribedTimer = timer;
        _module.OnHealthUpdated += _onHealthUpdated;
    }

    public void Dispose()
    {
        _disposed = true;
        if (_subscribedTimer is not null)
        {
            _subscribedTimer.UnregisterOnComplete(_onTimerCompleted);
            _subscribedTimer.UnregisterOnUpdate(_onTimerUpdated);
            _subscribedTimer = null;
        }

        _module.OnHealthUpdated -= _onHealthUpdated;
    }

    /// <summary>A fresh period from <paramref name="registerTime"/> (now when none), with the configured length.</summary>
    private void RestartTimer(HealthTimer timer, DateTime? registerTime = null)
    {
        timer.UpdateDuration(_module.RegenerationDuration, false);
        timer.ResetTimer(registerTime);
        _module.UserHealthData.HealthTimerUpdated();
    }

    // A period that starts after now can only come from a clock that was set back (or a damaged file): counting from
    // it would hold lives back for as long as the clock was moved, so neither gain nor loss, a period from now.
    private void CheckStoredRegisterTime(HealthTimer timer)
    {
        var now = timer.GetDateTimeUTCNow();
        var registered = timer.RegisterTime;
        if (registered > now)
        {
            Warn(timer, $"the regeneration timer's \"{TimerBase.REGISTER_DATE_TIME}\" ({Stamp(registered)}) lies after the clock's time ({Stamp(now)}); the period starts again from now");
            RestartTimer(timer, now);
        }
        else if (registered < DateTime.UnixEpoch)
        {
            Warn(timer, $"the regeneration timer's \"{TimerBase.REGISTER_DATE_TIME}\" ({Stamp(registered)}) is negative; the period starts again from now");
            RestartTimer(timer, now);
        }
    }

    private void HandleTimerUpdated(HealthTimer timer)
    {
        // The clock moved back while the game runs: the same rule as for a stored timer.
        if (timer.RegisterTime > timer.GetDateTimeUTCNow())
        {
            RestartTimer(timer);
            return;
        }

        OnRemTimeSpanUpdated?.Invoke(timer.RemTimeSpan);
    }

    private void HandleTimerCompleted(HealthTimer timer, DateTime completeTime)
    {
        var now = timer.GetDateTimeUTCNow();
        var elapsed = (now - timer.RegisterTime).TotalSeconds;
        var duration = timer.TimerDuration;
        var periods = Math.Floor(elapsed / duration);
        RestartTimer(timer, now.AddSeconds(-(elapsed % duration)));

        // The clamp of the module drops what the maximum leaves no room for.
        var lives = (int)Math.Clamp(periods, 0, int.MaxValue);
        _module.IncreaseHealth(lives);
        if (lives != 0)
        {
            OnHealthRegenerated?.Invoke();
        }
    }

    private void HandleHealthUpdated(int previous, int current)
    {
        if (HealthTimer is not { } timer)
        {
            return;
        }

        if (_module.IsFull())
        {
            timer.PauseTimer();
        }
        else if (timer.IsPaused)
        {
            RestartTimer(timer);
        }
    }

    private void Warn(HealthTimer timer, string what) =>
        EngineConsole.LogWarning($"[HealthRegenerator]: the stored block \"{_module.UserHealthData.Key}\": {what}.");

    private static string Stamp(DateTime time) => time.ToString("u", CultureInfo.InvariantCulture);
}
