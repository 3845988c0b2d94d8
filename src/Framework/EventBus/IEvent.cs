namespace ZTFramework.EventBus;

/// <summary>Marker of the event objects carried by <see cref="EventBus{T}"/>.</summary>
public interface IEvent
{
}
