using Engine;
using ZTFramework.ValueSystem;

namespace ZTFramework.Helpers;

/// <summary>Chooses the text that a widget sends with its event; configured on the widget.</summary>
[Serializable]
public class EventSendSelector
{
    public EEventSendType EventSendType;

    public string? Value;

    /// <summary>Where a text provider may sit, for <see cref="EEventSendType.ValueProvider"/>.</summary>
    public Transform? Transform;

    /// <summary>
    /// The text to send. For the class-name, object-name and serialized-text types alike: <see cref="Value"/> when it
    /// is set, otherwise the class name of <paramref name="caller"/> (not its object's name). For a value provider:
    /// the provider's text when <see cref="Transform"/>'s object has one, otherwise the caller's class name.
    /// </summary>
    public string? GetValue(Component caller)
    {
        ArgumentNullException.ThrowIfNull(caller);
        switch (EventSendType)
        {
            case EEventSendType.ClassName:
            case EEventSendType.GOName:
            case EEventSendType.SerializedText:
                return string.IsNullOrEmpty(Value) ? caller.GetType().Name : Value;
            case EEventSendType.ValueProvider:
                var provider = EngineObject.Exists(Transform) ? Transform.SceneObject.GetComponent<IValueProvider<string>>() : null;
                return provider is null ? caller.GetType().Name : provider.GetValue();
            default:
                return Value;
        }
    }
}
