using System.Diagnostics.CodeAnalysis;

namespace ZTFramework.AnalyticsSystem;

/// <summary>
/// A producer of analytics events, owned by the analytics manager: active from the manager's wake (when
/// <see cref="IsActive"/>) until it is disposed. Main thread.
/// </summary>
public abstract class ZTAnalyticsModuleBase : IDisposable
{
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private bool disposedValue;

    /// <summary>Configuration: whether the manager activates the module when it wakes.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The manager the module sends its events to; set by the manager.</summary>
    public ZTAnalyticsManager? AnalyticsManager { get; set; }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    public virtual void ActivateTracker() => StartListeningEvents();

    public virtual void DeactivateTracker() => FinishListeningEvents();

    public virtual void StartListeningEvents()
    {
    }

    public virtual void FinishListeningEvents()
    {
    }

    /// <summary>Deactivates the module once; a second dispose does nothing.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposedValue)
        {
            return;
        }

        if (disposing)
        {
            DeactivateTracker();
        }

        disposedValue = true;
    }

    /// <summary>Hands the event to the manager, which passes it to every tool.</summary>
    protected void Send(IAnalyticsEvent e) => AnalyticsManager?.SendCustomEvent(e);
}
