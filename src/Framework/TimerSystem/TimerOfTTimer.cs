namespace ZTFramework.TimerSystem;

/// <summary>
/// A wall-clock timer that tells subscribers about every update and about its completion. Concrete timers name
/// themselves as <typeparamref name="TTimer"/>, so callbacks receive the concrete type.
/// </summary>
public abstract class Timer<TTimer> : TimerBase
    where TTimer : Timer<TTimer>
{
    private Action<TTimer>? _onUpdate;
    private Action<TTimer, DateTime>? _onComplete;

    protected Timer()
    {
    }

    protected Timer(double duration)
        : base(duration)
    {
    }

    protected Timer(DateTime registerTime, double duration)
        : base(registerTime, duration)
    {
    }

    public TTimer CastedTimer => (TTimer)this;

    /// <summary>Adds a callback run after every update; returns the timer for chaining.</summary>
    public TTimer OnUpdate(Action<TTimer> callback)
    {
        _onUpdate += callback;
        return CastedTimer;
    }

    /// <summary>Removes an update callback; one that was never added is ignored.</summary>
    public void UnregisterOnUpdate(Action<TTimer> callback) => _onUpdate -= callback;

    /// <summary>Adds a callback run once on completion with the planned end; returns the timer for chaining.</summary>
    public TTimer OnComplete(Action<TTimer, DateTime> callback)
    {
        _onComplete += callback;
        return CastedTimer;
    }

    public void UnregisterOnComplete(Action<TTimer, DateTime> callback) => _onComplete -= callback;

    protected override void TimerUpdated() => _onUpdate?.Invoke(CastedTimer);

    // A multicast callback is immutable: invoking the one read here runs exactly the subscribers of this moment, so a
    // callback that unsubscribes itself or another changes nothing until the next completion.
    protected override void TimerCompleted(DateTime completeTime) => _onComplete?.Invoke(CastedTimer, completeTime);
}
