using Engine.Collections;
using ZTFramework.Logging;

namespace ZTFramework.EventBus;

/// <summary>
/// The publish-subscribe channel of one event type. Main thread only. Raising calls every registered binding
/// synchronously, in registration order: its typed handlers, then its argument-less ones.
/// </summary>
public static class EventBus<T>
    where T : IEvent
{
    // The set decides membership; the array is what a raise walks. The array is replaced, never written, on every
    // change, so a handler that registers or deregisters bindings of this type cannot disturb the raise it runs in:
    // that raise finishes over the bindings present when it began, and the change counts from the next raise.
    private static readonly HashSet<IEventBinding<T>> bindings = new(ReferenceEqualityComparer.Instance);
    private static readonly CopyOnWriteArray<IEventBinding<T>> _snapshot = new();

    static EventBus() => EventBusUtil.AddBus(Clear);

    public static void Register(EventBinding<T> binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (bindings.Add(binding))
        {
            _snapshot.Add(binding);
        }
    }

    public static void Deregister(EventBinding<T> binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (bindings.Remove(binding))
        {
            _snapshot.Remove(binding);
        }
    }

    /// <summary>
    /// Calls every binding registered when the raise begins. A handler that throws ends the raise: the exception
    /// reaches the caller and the bindings after it are not called.
    /// </summary>
    public static void Raise(T @event)
    {
        var walking = _snapshot.Snapshot;
        for (var i = 0; i < walking.Length; i++)
        {
            var binding = walking[i];
            binding.OnEvent(@event);
            binding.OnEventNoArgs();
        }
    }

    // Bindings stay registered until their owners deregister them, across scene loads; only a reset of every bus
    // (EventBusUtil.ClearAllBuses) empties one.
    private static void Clear()
    {
        Logger.Log($"Clearing {typeof(T).Name} bindings");
        bindings.Clear();
        _snapshot.Clear();
    }
}
