using Engine;

namespace ZTFramework.InputSystem;

/// <summary>
/// Ties transmitters of class <typeparamref name="T"/> to a scene object's life: when it wakes, every component of the
/// object that is an <see cref="IInputReceiver"/> gets one (switched on); when it is destroyed they are disposed. Two
/// wrappers of one kind on an object share each receiver's transmitter, which lives until the last wrapper goes.
/// </summary>
public abstract class InputTransmitterWrapper<T> : Component
    where T : InputTransmitter, new()
{
    private Dictionary<IInputReceiver, T>? _receiverDict;

    public Dictionary<IInputReceiver, T> ReceiverDict => _receiverDict ??= new Dictionary<IInputReceiver, T>();

    /// <summary>Adds a <typeparamref name="TTransmitterWrapper"/> to <paramref name="go"/> and returns it.</summary>
    public static TTransmitterWrapper AttachTransmitterWrapper<TTransmitterWrapper>(SceneObject go)
        where TTransmitterWrapper : Component, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.AddComponent<TTransmitterWrapper>();
    }

    /// <summary>
    /// When <paramref name="go"/> has a <typeparamref name="TTransmitterWrapper"/>: detaches its transmitters from their
    /// receivers (keeping those another wrapper still shares) and destroys it.
    /// </summary>
    public static void DeattachTransmitterWrapper<TTransmitterWrapper>(SceneObject go)
        where TTransmitterWrapper : InputTransmitterWrapper<T>
    {
        ArgumentNullException.ThrowIfNull(go);
        var wrapper = go.GetComponent<TTransmitterWrapper>();
        if (wrapper is null)
        {
            return;
        }

        foreach (var (receiver, transmitter) in wrapper.ReceiverDict)
        {
            if (!transmitter.IsSharedByWrappers)
            {
                receiver.DeattachInputTransmitter(transmitter);
            }
        }

        EngineObject.Destroy(wrapper);
    }

    protected override void Awake()
    {
        _receiverDict = new Dictionary<IInputReceiver, T>();
        var receivers = new List<IInputReceiver>();
        SceneObject.GetComponents(receivers);
        foreach (var receiver in receivers)
        {
            // An earlier attached transmitter is switched on too, without pushing its state.
            var transmitter = InputTransmitter.AttachInputTransmitter<T>(receiver, true);
            transmitter.SetTransmissionEnabled(true, false);
            if (_receiverDict.TryAdd(receiver, transmitter))
            {
                transmitter.AddWrapper();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (_receiverDict is null)
        {
            return;
        }

        foreach (var transmitter in _receiverDict.Values)
        {
            transmitter.ReleaseWrapper();
        }

        _receiverDict.Clear();
    }
}
