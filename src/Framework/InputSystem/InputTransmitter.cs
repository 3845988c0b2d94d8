namespace ZTFramework.InputSystem;

/// <summary>
/// Carries the routed gestures of one input controller to one receiver. An event passes only while the transmitter's
/// own switch is on, its controller is enabled and the receiver listens for that exact event type. The switch starts
/// off and keeps a stack of earlier values. Main thread only.
/// </summary>
public abstract class InputTransmitter : IDisposable
{
    private readonly Stack<bool> _transmissionStateStack;
    private IInputReceiver? _receiver;
    private int _wrapperCount;

    protected InputTransmitter()
    {
        _transmissionStateStack = new Stack<bool>();
        RegisterToInputControllerEvents();
    }

    public delegate void EventDelegate(InputEvent e);

    public delegate void EventDelegate<in T>(T e)
        where T : InputEvent;

    public bool IsTransmissionEnabled { get; private set; }

    public InputControllerBase? InputController => GetInputController();

    /// <summary>The receiver this transmitter serves; none until it is attached.</summary>
    protected IInputReceiver? Receiver => _receiver;

    /// <summary>
    /// The receiver's transmitter of class <typeparamref name="T"/>, its switch unchanged, when it has one; otherwise a
    /// new one, subscribed to its controller, attached to <paramref name="r"/> with its switch set to
    /// <paramref name="isTransmissionEnabled"/>.
    /// </summary>
    public static T AttachInputTransmitter<T>(IInputReceiver r, bool isTransmissionEnabled)
        where T : InputTransmitter, new()
    {
        ArgumentNullException.ThrowIfNull(r);
        var existing = Find<T>(r);
        if (existing is not null)
        {
            return existing;
        }

        var transmitter = new T { _receiver = r };
        r.AttachInputTransmitter(transmitter);
        transmitter.IsTransmissionEnabled = isTransmissionEnabled;
        return transmitter;
    }

    /// <summary>Detaches the receiver's transmitter of class <typeparamref name="T"/>, when it has one.</summary>
    public static void DeattachInputTransmitter<T>(IInputReceiver r)
        where T : InputTransmitter
    {
        ArgumentNullException.ThrowIfNull(r);
        var existing = Find<T>(r);
        if (existing is not null)
        {
            r.DeattachInputTransmitter(existing);
        }
    }

    /// <summary>Sets the switch, first pushing its current value when <paramref name="cacheCurState"/>.</summary>
    public void SetTransmissionEnabled(bool isEnabled, bool cacheCurState)
    {
        if (cacheCurState)
        {
            _transmissionStateStack.Push(IsTransmissionEnabled);
        }

        IsTransmissionEnabled = isEnabled;
    }

    /// <summary>Pops the last pushed value into the switch; nothing when none was pushed.</summary>
    public void SetTransmissionStateToPrevState()
    {
        if (_transmissionStateStack.Count > 0)
        {
            IsTransmissionEnabled = _transmissionStateStack.Pop();
        }
    }

    /// <summary>
    /// Stops listening to the controller and leaves the receiver's list, so a later attach of the same class makes a
    /// live transmitter instead of handing back this dead one. The receiver keeps its listeners.
    /// </summary>
    public virtual void Dispose()
    {
        UnregisterToInputControllerEvents();
        _receiver?.AttachedInputTransmitterList?.Remove(this);
        GC.SuppressFinalize(this);
    }

    public abstract void RegisterToInputControllerEvents();

    public abstract void UnregisterToInputControllerEvents();

    public abstract InputControllerBase? GetInputController();

    /// <summary>Passes <paramref name="e"/> to the receiver's listeners of exactly <paramref name="type"/> when the gate is open.</summary>
    protected void Raise(Type type, InputEvent e)
    {
        if (!IsTransmissionEnabled)
        {
            return;
        }

        var controller = GetInputController();
        if (controller is null || !controller.IsInputEnabled)
        {
            return;
        }

        var delegates = _receiver?.Delegates;
        if (delegates is not null && delegates.TryGetValue(type, out var listeners))
        {
            listeners(e);
        }
    }

    // Wrappers on one scene object share the transmitter of each receiver; it lives until the last of them goes.
    internal void AddWrapper() => _wrapperCount++;

    internal bool IsSharedByWrappers => _wrapperCount > 1;

    internal void ReleaseWrapper()
    {
        if (_wrapperCount > 0 && --_wrapperCount == 0)
        {
            Dispose();
        }
    }

    private static T? Find<T>(IInputReceiver r)
        where T : InputTransmitter
    {
        var list = r.AttachedInputTransmitterList;
        if (list is null)
        {
            return null;
        }

        foreach (var t in list)
        {
            if (t is T match)
            {
                return match;
            }
        }

        return null;
    }
}
