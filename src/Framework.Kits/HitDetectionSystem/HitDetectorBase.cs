using Engine;

namespace ZTFramework.HitDetectionSystem;

/// <summary>
/// Reports the objects it touches or sees as hits that start and end, while it detects. Started and stopped by its
/// owner or a detector controller; neither call looks at <see cref="IsDetecting"/> first. Main thread only.
/// </summary>
public abstract class HitDetectorBase : Component
{
    public event Action? OnDetectionStarted;

    public event Action? OnDetectionEnded;

    public event Action<HitData>? OnHitStarted;

    public event Action<HitData>? OnHitEnded;

    public bool IsDetecting { get; private set; }

    public void StartDetecting()
    {
        StartDetectingCustomActions();
        IsDetecting = true;
        OnDetectionStarted?.Invoke();
    }

    public void StopDetecting()
    {
        IsDetecting = false;
        OnDetectionEnded?.Invoke();
        StopDetectingCustomActions();
    }

    protected virtual void StartDetectingCustomActions()
    {
    }

    protected virtual void StopDetectingCustomActions()
    {
    }

    /// <summary>Reports a hit start; the record is made only when someone listens.</summary>
    protected void RaiseHitStarted(Transform other) => OnHitStarted?.Invoke(new HitData(this, other));

    /// <summary>Reports a hit end; the record is made only when someone listens.</summary>
    protected void RaiseHitEnded(Transform other) => OnHitEnded?.Invoke(new HitData(this, other));
}
