namespace ZTFramework.InputSystem;

/// <summary>
/// An object that gets routed gestures through the transmitters attached to it, with listeners per exact event type.
/// The receiver owns the containers; the operations of <see cref="IInputReceiverExtensions"/> create them when first
/// needed. A receiver holds at most one transmitter of each class.
/// </summary>
public interface IInputReceiver
{
    List<InputTransmitter>? AttachedInputTransmitterList { get; set; }

    /// <summary>Listeners per exact gesture event class (a variant class is its own key, not its base's).</summary>
    Dictionary<Type, InputTransmitter.EventDelegate>? Delegates { get; set; }

    /// <summary>The wrapper made for each listener passed to <c>AddInputListener</c>.</summary>
    Dictionary<Delegate, InputTransmitter.EventDelegate>? DelegateLookUp { get; set; }
}
