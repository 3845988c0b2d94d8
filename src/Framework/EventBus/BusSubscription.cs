
/*
 * Wraps one handler in a binding and a flag, so repeated Register or Deregister calls reach the
 * bus only when the state changes.
 */
namespace ZTFramework.EventBus;

/// <summary>One binding on the event bus of <typeparamref name="TEvent"/>, registered and removed as the same object.</summary>
public sealed class BusSubscription<TEvent> : IBusSubscription
    where TEvent : IEvent
{
    private readonly EventBinding<TEvent> _eventBinding;
    /// <summary>
    /// Kept per object while buses are per world, so Register and its Deregister must run in the
    /// same world.
    /// </summary>
    private bool _isRegistered;

    public BusSubscription(Action<TEvent> onEvent)
    {
        _eventBinding = new EventBinding<TEvent>(onEvent);
    }

    public BusSubscription(Action onEvent)
    {
        _eventBinding = new EventBinding<TEvent>(onEvent);
    }

    public void Register()
    {
        if (!_isRegistered)
        {
            _isRegistered = true;
            EventBus<TEvent>.Register(_eventBinding);
        }
    }

    public void Deregister()
    {
        if (_isRegistered)
        {
            _isRegistered = false;
            // A raise already under way walks its old array and still calls this handler.
            EventBus<TEvent>.Deregister(_eventBinding);
        }
    }
}
