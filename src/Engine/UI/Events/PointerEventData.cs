using Engine.Rendering;

namespace Engine.UI.Events;

/// <summary>
/// One pointer (a mouse button or a finger) as the event system tracks it between frames. The same instance is sent
/// to every handler for that pointer, so handlers read it during the call and keep no reference to its state.
/// </summary>
public class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; a finger's id for a touch.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is this frame, in screen pixels (origin lower-left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; set; }

    public PointerButton Button { get; set; }

    /// <summary>Wheel movement this frame.</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The handler of the current press (the nearest pointer-down or click handler up from the hit).</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object actually hit when the current press began, handler or not.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object of the previous press, for counting double clicks.</summary>
    public SceneObject? LastPress { get; private set; }

    /// <summary>The nearest drag handler of the current press.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer is over (the deepest hit), if any.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>Every object that has had an enter event and not yet its exit: the hit and its ancestors.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public RaycastResult PointerCurrentRaycast { get; set; }

    public RaycastResult PointerPressRaycast { get; set; }

    /// <summary>The camera of the canvas hit when the press began; null for a screen-overlay canvas.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Module?.EventCamera;

    /// <summary>The camera of the canvas the pointer is over now.</summary>
    public Camera? EnterEventCamera => PointerCurrentRaycast.Module?.EventCamera;

    /// <summary>Presses in a row on the same object, each within the double-click time of the last.</summary>
    public int ClickCount { get; set; }

    /// <summary>Unscaled time of the last press, in seconds.</summary>
    public double ClickTime { get; set; }

    /// <summary>Whether releasing now would still click: cleared when a drag begins.</summary>
    public bool EligibleForClick { get; set; }

    public bool Dragging { get; set; }

    /// <summary>When false, a drag begins on the first movement instead of waiting for the drag threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.SqrMagnitude > 0f;

    internal void SetLastPress(SceneObject? press) => LastPress = press;

    public override string ToString() =>
        $"pointer {PointerId} at {Position} press {PointerPress?.Name ?? "-"} drag {PointerDrag?.Name ?? "-"} enter {PointerEnter?.Name ?? "-"}";
}
