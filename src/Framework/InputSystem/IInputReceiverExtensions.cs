/*
 * Connects a receiver's listeners with the transmitters that feed them, working only on the three
 * containers the receiver owns. Adding a listener stores a wrapper under its event type in
 * Delegates, where InputTransmitter.Raise looks it up, and under the callback in DelegateLookUp,
 * so that removal can find it again. The remaining operations walk the transmitter list to switch
 * transmitters, restore their switches or query them.
 */
namespace ZTFramework.InputSystem;

/// <summary>Operations on any <see cref="IInputReceiver"/>; for a receiver without a transmitter list they do nothing (or answer false).</summary>
public static class IInputReceiverExtensions
{
    /// <summary>Adds <paramref name="t"/> to the list (created when missing) unless it is there; neither sets its receiver nor subscribes it.</summary>
    public static void AttachInputTransmitter(this IInputReceiver r, InputTransmitter t)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(t);
        r.AttachedInputTransmitterList ??= new List<InputTransmitter>();
        // Compares instances, not classes; the limit of one transmitter per class is kept by
        // InputTransmitter.AttachInputTransmitter, which searches by class before it calls this.
        if (!r.AttachedInputTransmitterList.Contains(t))
        {
            r.AttachedInputTransmitterList.Add(t);
        }
    }

    /// <summary>Removes <paramref name="t"/> from the list and unsubscribes it from its controller, even when it was not listed.</summary>
    public static void DeattachInputTransmitter(this IInputReceiver r, InputTransmitter t)
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(t);
        var list = r.AttachedInputTransmitterList;
        if (list is null)
        {
            return;
        }

        list.Remove(t);
        // The listeners in Delegates stay, so a transmitter attached later serves them without new
        // registration.
        t.UnregisterToInputControllerEvents();
    }

    /// <summary>Listens for events of exactly class <typeparamref name="T"/>, after earlier listeners; a callback is registered once.</summary>
    public static void AddInputListener<T>(this IInputReceiver r, InputTransmitter.EventDelegate<T> callback)
        where T : InputEvent
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(callback);
        r.Delegates ??= new Dictionary<Type, InputTransmitter.EventDelegate>();
        r.DelegateLookUp ??= new Dictionary<Delegate, InputTransmitter.EventDelegate>();
        if (r.DelegateLookUp.ContainsKey(callback))
        {
            return;
        }

        // Delegates holds the non-generic delegate type, so the typed callback is wrapped in a
        // cast. The cast holds as long as Raise is given an event of the type it names.
        InputTransmitter.EventDelegate wrapper = e => callback((T)e);
        r.DelegateLookUp[callback] = wrapper;
        // Delegates are immutable: adding builds a new combined one that must be stored back, and
        // a Raise already running finishes with the old set.
        r.Delegates[typeof(T)] = r.Delegates.TryGetValue(typeof(T), out var existing) ? existing + wrapper : wrapper;
        r.AttachedInputTransmitterList ??= new List<InputTransmitter>();
    }

    public static void RemoveInputListener<T>(this IInputReceiver r, InputTransmitter.EventDelegate<T> callback)
        where T : InputEvent
    {
        ArgumentNullException.ThrowIfNull(r);
        ArgumentNullException.ThrowIfNull(callback);
        if (r.Delegates is null || r.DelegateLookUp is null || !r.DelegateLookUp.TryGetValue(callback, out var wrapper))
        {
            return;
        }

        if (r.Delegates.TryGetValue(typeof(T), out var existing))
        {
            // Subtraction needs the stored wrapper, since a newly made lambda would not equal it.
            // It yields null when the last listener goes, and the key is then dropped so that
            // Raise never finds a null entry.
            var remaining = existing - wrapper;
            if (remaining is null)
            {
                r.Delegates.Remove(typeof(T));
            }
            else
            {
                r.Delegates[typeof(T)] = remaining;
            }
        }

        r.DelegateLookUp.Remove(callback);
    }

    /// <summary>
    /// With cacheCurState each transmitter pushes its own switch value, to be popped by
    /// SetInputReceivingToPrevState. A switch that is on, disabled with caching, goes off with true
    /// on its stack; one restore turns it on again.
    /// </summary>
    public static void SetInputReceivingEnabled(this IInputReceiver r, bool isEnabled, bool cacheCurState)
    {
        ArgumentNullException.ThrowIfNull(r);
        var list = r.AttachedInputTransmitterList;
        if (list is null)
        {
            return;
        }

        foreach (var t in list)
        {
            t.SetTransmissionEnabled(isEnabled, cacheCurState);
        }
    }

    public static void SetInputReceivingEnabled<T>(this IInputReceiver r, bool isEnabled, bool cacheCurState)
        where T : InputTransmitter => Find<T>(r)?.SetTransmissionEnabled(isEnabled, cacheCurState);

    /// <summary>
    /// Pops one cached value per transmitter; one with an empty stack keeps its switch as it is.
    /// </summary>
    public static void SetInputReceivingToPrevState(this IInputReceiver r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var list = r.AttachedInputTransmitterList;
        if (list is null)
        {
            return;
        }

        foreach (var t in list)
        {
            t.SetTransmissionStateToPrevState();
        }
    }

    public static void SetInputReceivingToPrevState<T>(this IInputReceiver r)
        where T : InputTransmitter => Find<T>(r)?.SetTransmissionStateToPrevState();

    /// <summary>True when an attached transmitter has its switch on and its controller enabled.</summary>
    public static bool HasAnyEnabledTransmitter(this IInputReceiver r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var list = r.AttachedInputTransmitterList;
        if (list is null)
        {
            return false;
        }

        foreach (var t in list)
        {
            // A null controller fails the pattern and counts as disabled. Whether anyone listens
            // is not checked.
            if (t.IsTransmissionEnabled && t.GetInputController() is { IsInputEnabled: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The first match in list order wins, and a subclass of T matches too.
    /// </summary>
    private static T? Find<T>(IInputReceiver r)
        where T : InputTransmitter
    {
        ArgumentNullException.ThrowIfNull(r);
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
