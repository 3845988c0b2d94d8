using System.Diagnostics.CodeAnalysis;

namespace ZTFramework;

/// <summary>
/// An initialised flag with one-shot callbacks, for code that waits for another object's asynchronous set-up.
/// Callbacks run synchronously inside the setter, on the caller's thread.
/// </summary>
public class InitializableBase : IDisposable
{
    private bool _isInited;
    private Action? _onInited;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private bool disposedValue;

    /// <summary>Setting true runs the waiting callbacks in registration order and then forgets them.</summary>
    public bool IsInited
    {
        get => _isInited;
        set
        {
            _isInited = value;
            if (value)
            {
                FireOnInited();
            }
        }
    }

    /// <summary>Queues a callback while not initialised; does nothing once initialised.</summary>
    public void WaitForInit(Action? callback)
    {
        if (!_isInited)
        {
            _onInited += callback;
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposedValue)
        {
            return;
        }

        if (disposing)
        {
            ResetOnInitCallbacks();
        }

        disposedValue = true;
    }

    private void FireOnInited()
    {
        var callbacks = _onInited;
        _onInited = null;
        callbacks?.Invoke();
    }

    private void ResetOnInitCallbacks()
    {
        if (_onInited is null)
        {
            return;
        }

        foreach (var d in _onInited.GetInvocationList())
        {
            _onInited -= (Action)d;
        }
    }
}
