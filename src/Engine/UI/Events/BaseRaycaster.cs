using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// Finds what lies under a pointer for the event system. Enabled raycasters register with their world's event
/// systems; subclasses that override the enable hooks call the base ones.
/// </summary>
public abstract class BaseRaycaster : Component
{
    /// <summary>The camera that maps screen points into this raycaster's space; null for screen-overlay canvases.</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Breaks ties between raycasters of equal sorting: the one drawn later (higher) wins.</summary>
    public virtual int RenderOrderPriority => 0;

    /// <summary>Appends the hits under <paramref name="eventData"/>'s position, in any order.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected internal override void OnEnable() => EventSystemRegistry.Of(World.Current).AddRaycaster(this);

    protected internal override void OnDisable() => EventSystemRegistry.Of(World.Current).RemoveRaycaster(this);
}
