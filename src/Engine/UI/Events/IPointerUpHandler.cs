namespace Engine.UI.Events;

/// <summary>The button that pressed this object went up, wherever the pointer is now.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
