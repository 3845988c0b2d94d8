using Engine.Collections;
using ZTFramework.Logging;

using Engine;

namespace ZTFramework.EventBus;

/// <summary>
/// The publish-subscribe channel of one event type. Main thread only. Raising calls every registered binding
/// synchronously, in registration order: its typed handlers, then its argument-less ones.
/// </summary>
public static class EventBus<T>
    where T : IEvent
{
    // Each world has its own bus of every type, made when the world first uses it.
    private static readonly WorldLocal<Bus?> PerWorld = new();

    private static Bus Current => PerWorld.Value ??= new Bus();

    public static void Register(EventBinding<T> binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        Current.Register(binding);
    }

    public static void Deregister(EventBinding<T> binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        Current.Deregister(binding);
    }

    /// <summary>
    /// Calls every binding registered when the raise begins. A handler that throws ends the raise: the exception
    /// reaches the caller and the bindings after it are not called.
    /// </summary>
    public static void Raise(T @event)
    {
        var walking = Current.Bindings;
        for (var i = 0; i < walking.Length; i++)
        {
            var binding = walking[i];
            binding.OnEvent(@event);
            binding.OnEventNoArgs();
        }
    }

    private sealed class Bus
    {
        // The set decides membership; the array is what a raise walks. The array is replaced, never written, on every
        // change, so a handler that registers or deregisters bindings of this type cannot disturb the raise it runs
        // in: that raise finishes over the bindings present when it began, and the change counts from the next raise.
        private readonly HashSet<IEventBinding<T>> _bindings = new(ReferenceEqualityComparer.Instance);
        private readonly CopyOnWriteArray<IEventBinding<T>> _snapshot = new();

        public Bus() => EventBusUtil.AddBus(Clear);

        public IEventBinding<T>[] Bindings => _snapshot.Snapshot;

        public void Register(EventBinding<T> binding)
        {
            if (_bindings.Add(binding))
            {
                _snapshot.Add(binding);
            }
        }

        public void Deregister(EventBinding<T> binding)
        {
            if (_bindings.Remove(binding))
            {
                _snapshot.Remove(binding);
            }
        }

        // Bindings stay registered until their owners deregister them, across scene loads; only a reset of every bus
        // (EventBusUtil.ClearAllBuses) empties one.
        private void Clear()
        {
            Logger.Log($"Clearing {typeof(T).Name} bindings");
            _bindings.Clear();
            _snapshot.Clear();
        }
    }
}
