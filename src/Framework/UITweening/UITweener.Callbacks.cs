namespace ZTFramework.UITweening;

public abstract partial class UITweener
{
    protected List<TweenCallback> persistent_onKill = new();
    protected List<TweenCallback> nonPersistent_onKill = new();

    protected List<TweenCallback> persistent_onFinish = new();
    protected List<TweenCallback> nonPersistent_onFinish = new();

    protected List<TweenCallback> persistent_onStart = new();
    protected List<TweenCallback> nonPersistent_onStart = new();

    protected List<TweenCallback> persistent_onUpdate = new();
    protected List<TweenCallback> nonPersistent_onUpdate = new();

    protected List<TweenCallback> persistent_onPause = new();
    protected List<TweenCallback> nonPersistent_onPause = new();

    protected List<TweenCallback> persistent_onResume = new();
    protected List<TweenCallback> nonPersistent_onResume = new();

    protected List<TweenCallback> persistent_onHalfWay = new();
    protected List<TweenCallback> nonPersistent_onHalfWay = new();

    /// <summary>Adds a callback run on every kill, or only on the next one.</summary>
    public UITweener AddOnKill(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onKill : nonPersistent_onKill, callback);

    public void FireOnKill() => Fire(nonPersistent_onKill, persistent_onKill);

    /// <summary>Adds a callback run on every finish, or only on the next one.</summary>
    public UITweener AddOnFinish(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onFinish : nonPersistent_onFinish, callback);

    public void FireOnFinish() => Fire(nonPersistent_onFinish, persistent_onFinish);

    /// <summary>Adds a callback run on every start, or only on the next one.</summary>
    public UITweener AddOnStart(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onStart : nonPersistent_onStart, callback);

    public void FireOnStart() => Fire(nonPersistent_onStart, persistent_onStart);

    /// <summary>Adds a callback run on every update, or only on the next one.</summary>
    public UITweener AddOnUpdate(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onUpdate : nonPersistent_onUpdate, callback);

    public void FireOnUpdate() => Fire(nonPersistent_onUpdate, persistent_onUpdate);

    /// <summary>Adds a callback run on every pause, or only on the next one.</summary>
    public UITweener AddOnPause(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onPause : nonPersistent_onPause, callback);

    public void FireOnPause() => Fire(nonPersistent_onPause, persistent_onPause);

    /// <summary>Adds a callback run on every resume, or only on the next one.</summary>
    public UITweener AddOnResume(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onResume : nonPersistent_onResume, callback);

    public void FireOnResume() => Fire(nonPersistent_onResume, persistent_onResume);

    /// <summary>Adds a callback run on every halfway, or only on the next one.</summary>
    public UITweener AddOnHalfWay(TweenCallback callback, bool isPersistent) => Add(isPersistent ? persistent_onHalfWay : nonPersistent_onHalfWay, callback);

    public void FireOnHalfWay() => Fire(nonPersistent_onHalfWay, persistent_onHalfWay);

    /// <summary>Drops every callback.</summary>
    public void ResetEventDelegates()
    {
        persistent_onKill = new();
        nonPersistent_onKill = new();
        persistent_onFinish = new();
        nonPersistent_onFinish = new();
        persistent_onStart = new();
        nonPersistent_onStart = new();
        persistent_onUpdate = new();
        nonPersistent_onUpdate = new();
        persistent_onPause = new();
        nonPersistent_onPause = new();
        persistent_onResume = new();
        nonPersistent_onResume = new();
        persistent_onHalfWay = new();
        nonPersistent_onHalfWay = new();
    }

    private UITweener Add(List<TweenCallback> list, TweenCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        list.Add(callback);
        return this;
    }

    // One-shot callbacks are taken out before any runs, so one added during the firing waits for the next firing.
    // The copy is made only when there is something to run: the update event fires every frame.
    private static void Fire(List<TweenCallback> oneShot, List<TweenCallback> persistent)
    {
        if (oneShot.Count > 0)
        {
            var copy = oneShot.ToArray();
            oneShot.Clear();
            foreach (var callback in copy)
            {
                callback();
            }
        }

        // Counted up front so that a persistent callback adding another cannot keep the loop going.
        var count = persistent.Count;
        for (var i = 0; i < count && i < persistent.Count; i++)
        {
            persistent[i]();
        }
    }
}
