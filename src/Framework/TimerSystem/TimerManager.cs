namespace ZTFramework.TimerSystem;

/// <summary>
/// Updates every registered timer once per frame, in registration order. It does not own the timers: removing one
/// does not end it. Main thread only.
/// </summary>
public class TimerManager : Singleton<TimerManager>
{
    private readonly List<TimerBase> _activeTimerList = new();

    // The pass walks a copy so that callbacks may register and unregister timers; the copy's list is reused so a
    // steady frame allocates nothing.
    private readonly List<TimerBase> _pass = new();

    /// <summary>
    /// Adds the timer unless it is already registered (then nothing changes, completion tracking included). With
    /// <paramref name="trackOnComplete"/> the timer leaves the manager in the update that completes it.
    /// </summary>
    public void RegisterTimer<T>(T timer, bool trackOnComplete)
        where T : Timer<T>
    {
        ArgumentNullException.ThrowIfNull(timer);
        if (_activeTimerList.Contains(timer))
        {
            return;
        }

        _activeTimerList.Add(timer);
        if (trackOnComplete)
        {
            timer.OnComplete(OnTrackedTimerCompleted);
        }
    }

    /// <summary>Removes the timer (absent is fine), drops the manager's completion handler and disposes the timer.</summary>
    public void UnregisterTimer<T>(T timer)
        where T : Timer<T>
    {
        ArgumentNullException.ThrowIfNull(timer);
        _activeTimerList.Remove(timer);
        timer.UnregisterOnComplete(OnTrackedTimerCompleted);
        timer.Dispose();
    }

    public void CompleteTimer<T>(T timer)
        where T : Timer<T>
    {
        ArgumentNullException.ThrowIfNull(timer);
        timer.CompleteTimer();
    }

    protected override void Update()
    {
        _pass.AddRange(_activeTimerList);
        try
        {
            for (var i = 0; i < _pass.Count; i++)
            {
                _pass[i].UpdateTimer();
            }
        }
        finally
        {
            _pass.Clear();
        }
    }

    private void OnTrackedTimerCompleted<T>(T timer, DateTime completeTime)
        where T : Timer<T> => UnregisterTimer(timer);
}
