using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>A control that runs its <see cref="OnClick"/> listeners, in the order added, when clicked with the primary button.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }

}
