using Engine;

namespace ZTFramework.InputSystem;

// The gesture callbacks, process-wide: whoever wants gestures subscribes here, whichever manager raises them. "Index"
// is the slot key (list position of a touch, or mouse button), not the engine's finger id.
public partial class WorldInputManager
{
    /// <summary>After <see cref="OnTap"/>, for a touch that started in the left half.</summary>
    public static event Action<int, Vector2>? OnLeftTap;

    /// <summary>After <see cref="OnTap"/>, for a touch that started in the right half.</summary>
    public static event Action<int, Vector2>? OnRightTap;

    /// <summary>Every held frame and once more at finger-up: index, position, seconds held.</summary>
    public static event Action<int, Vector2, float>? OnPress;

    /// <summary>At finger-up, for a touch short in time and near its start.</summary>
    public static event Action<int, Vector2>? OnTap;

    public static event Action<int, Vector2, float>? OnLeftPress;

    public static event Action<int, Vector2, float>? OnRightPress;

    /// <summary>A touch began (or a mouse button went down).</summary>
    public static event Action<int, Vector2>? OnFingerDown;

    public static event Action<int, Vector2>? OnLeftFingerDown;

    public static event Action<int, Vector2>? OnRightFingerDown;

    /// <summary>The last event of a finger-up that started in the left half.</summary>
    public static event Action<int, Vector2>? OnLeftFingerUp;

    public static event Action<int, Vector2>? OnRightFingerUp;

    public static event Action<int, Vector2>? OnFingerUp;

    /// <summary>Once per touch, when the finger leaves the start area.</summary>
    public static event Action<int, Vector2>? OnFingerMovedFromStartPos;

    /// <summary>Finger-up without having left the start area.</summary>
    public static event Action<int, Vector2>? OnFingerUpOnStartPos;

    public static event Action<int, Vector2>? OnFingerUpNotOnStartPos;

    /// <summary>A pinch record was made: reference finger id, anchor in viewport coordinates.</summary>
    public static event Action<int, Vector2>? OnBeginPinchSpread;

    public static event Action<PinchSpreadData>? OnPinchSpread;

    /// <summary>The pinch records of that reference finger were removed.</summary>
    public static event Action<int>? OnEndPinchSpread;

    /// <summary>A drag began: index, position, the touch's start point.</summary>
    public static event Action<int, Vector2, Vector2>? OnDragBegin;

    /// <summary>A drag moved this frame: index, position, this frame's movement.</summary>
    public static event Action<int, Vector2, Vector2>? OnDragMove;

    public static event Action<int, Vector2>? OnDragEnd;

    public static event Action<int, Vector2>? OnDragPaused;

    /// <summary>A swipe fired: index, swipe start point, direction, speed in pixels per second since the touch began.</summary>
    public static event Action<int, Vector2, ESwipeDirection, float>? OnSwipe;

    public static event Action<int, Vector2, ESwipeDirection, float>? OnLeftSwipe;

    public static event Action<int, Vector2, ESwipeDirection, float>? OnRightSwipe;

    /// <summary>Finger-up far enough from the pivot: index, position, distance, unit direction, velocity.</summary>
    public static event Action<int, Vector2, float, Vector2, float>? OnFingerUpSwipe;

    /// <summary>The mouse wheel turned this frame, by this much (once a frame).</summary>
    public static event Action<float>? OnMouseScroll;
}
