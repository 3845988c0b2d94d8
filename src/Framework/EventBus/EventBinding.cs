using System.Diagnostics.CodeAnalysis;

namespace ZTFramework.EventBus;

/// <summary>
/// One subscription to <typeparamref name="T"/> events. Build it once around the handlers, register it when the
/// owner wakes or activates and deregister the same object when it is destroyed or deactivates. Compared by
/// identity.
/// </summary>
public class EventBinding<T> : IEventBinding<T>
    where T : IEvent
{
    private static readonly Action<T> NoTypedHandler = static _ => { };
    private static readonly Action NoHandler = static () => { };

    // Never null, so that a raise calls both without checks.
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private Action<T> onEvent;
    [SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The design gives this field its name.")]
    private Action onEventNoArgs;

    public EventBinding(Action<T> onEvent)
    {
        ArgumentNullException.ThrowIfNull(onEvent);
        this.onEvent = onEvent;
        onEventNoArgs = NoHandler;
    }

    public EventBinding(Action onEventNoArgs)
    {
        ArgumentNullException.ThrowIfNull(onEventNoArgs);
        onEvent = NoTypedHandler;
        this.onEventNoArgs = onEventNoArgs;
    }

    Action<T> IEventBinding<T>.OnEvent
    {
        get => onEvent;
        set => onEvent = value ?? NoTypedHandler;
    }

    Action IEventBinding<T>.OnEventNoArgs
    {
        get => onEventNoArgs;
        set => onEventNoArgs = value ?? NoHandler;
    }

    public void Add(Action onEvent) => onEventNoArgs += onEvent;

    public void Remove(Action onEvent) => onEventNoArgs = (onEventNoArgs - onEvent) ?? NoHandler;

    public void Add(Action<T> onEvent) => this.onEvent += onEvent;

    public void Remove(Action<T> onEvent) => this.onEvent = (this.onEvent - onEvent) ?? NoTypedHandler;
}
