using Engine.UI.Events;

namespace Engine.UI.Controls;

/// <summary>
/// A control the pointer can work: its own interactable switch (and those of the canvas groups above it), and
/// whether the pointer is over it or pressing it. Subclasses that override the pointer handlers call the base ones.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The control's own switch; a non-interactable control ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The primary button went down on the control and has not come up yet.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>Interactable, enabled, and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableFor(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsInteractable())
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            IsPressed = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
    }
}
