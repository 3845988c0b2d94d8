namespace Engine.UI.Events;

/// <summary>A press found this object as a drag target; sent before the drag threshold is crossed.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
