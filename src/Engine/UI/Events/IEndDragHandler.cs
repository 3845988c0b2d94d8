namespace Engine.UI.Events;

/// <summary>The button of a drag went up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
