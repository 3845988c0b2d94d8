namespace Engine.UI.Events;

/// <summary>The scroll wheel moved over this object; the amount is in the event data's scroll delta.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
