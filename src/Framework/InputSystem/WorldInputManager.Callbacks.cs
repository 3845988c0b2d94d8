using Engine;

namespace ZTFramework.InputSystem;

// The gesture callbacks of the world: whoever wants gestures subscribes here, whichever of its managers raises them.
// "Index" is the slot key (list position of a touch, or mouse button), not the engine's finger id.
public partial class WorldInputManager
{
    private static readonly WorldLocal<GestureCallbacks> CallbacksOfWorld = new(static () => new GestureCallbacks());

    private static GestureCallbacks Callbacks => CallbacksOfWorld.Value;

    /// <summary>After <see cref="OnTap"/>, for a touch that started in the left half.</summary>
    public static event Action<int, Vector2>? OnLeftTap
    {
        add => Callbacks.OnLeftTap += value;
        remove => Callbacks.OnLeftTap -= value;
    }

    /// <summary>After <see cref="OnTap"/>, for a touch that started in the right half.</summary>
    public static event Action<int, Vector2>? OnRightTap
    {
        add => Callbacks.OnRightTap += value;
        remove => Callbacks.OnRightTap -= value;
    }

    /// <summary>Every held frame and once more at finger-up: index, position, seconds held.</summary>
    public static event Action<int, Vector2, float>? OnPress
    {
        add => Callbacks.OnPress += value;
        remove => Callbacks.OnPress -= value;
    }

    /// <summary>At finger-up, for a touch short in time and near its start.</summary>
    public static event Action<int, Vector2>? OnTap
    {
        add => Callbacks.OnTap += value;
        remove => Callbacks.OnTap -= value;
    }

    public static event Action<int, Vector2, float>? OnLeftPress
    {
        add => Callbacks.OnLeftPress += value;
        remove => Callbacks.OnLeftPress -= value;
    }

    public static event Action<int, Vector2, float>? OnRightPress
    {
        add => Callbacks.OnRightPress += value;
        remove => Callbacks.OnRightPress -= value;
    }

    /// <summary>A touch began (or a mouse button went down).</summary>
    public static event Action<int, Vector2>? OnFingerDown
    {
        add => Callbacks.OnFingerDown += value;
        remove => Callbacks.OnFingerDown -= value;
    }

    public static event Action<int, Vector2>? OnLeftFingerDown
    {
        add => Callbacks.OnLeftFingerDown += value;
        remove => Callbacks.OnLeftFingerDown -= value;
    }

    public static event Action<int, Vector2>? OnRightFingerDown
    {
        add => Callbacks.OnRightFingerDown += value;
        remove => Callbacks.OnRightFingerDown -= value;
    }

    /// <summary>The last event of a finger-up that started in the left half.</summary>
    public static event Action<int, Vector2>? OnLeftFingerUp
    {
        add => Callbacks.OnLeftFingerUp += value;
        remove => Callbacks.OnLeftFingerUp -= value;
    }

    public static event Action<int, Vector2>? OnRightFingerUp
    {
        add => Callbacks.OnRightFingerUp += value;
        remove => Callbacks.OnRightFingerUp -= value;
    }

    public static event Action<int, Vector2>? OnFingerUp
    {
        add => Callbacks.OnFingerUp += value;
        remove => Callbacks.OnFingerUp -= value;
    }

    /// <summary>Once per touch, when the finger leaves the start area.</summary>
    public static event Action<int, Vector2>? OnFingerMovedFromStartPos
    {
        add => Callbacks.OnFingerMovedFromStartPos += value;
        remove => Callbacks.OnFingerMovedFromStartPos -= value;
    }

    /// <summary>Finger-up without having left the start area.</summary>
    public static event Action<int, Vector2>? OnFingerUpOnStartPos
    {
        add => Callbacks.OnFingerUpOnStartPos += value;
        remove => Callbacks.OnFingerUpOnStartPos -= value;
    }

    public static event Action<int, Vector2>? OnFingerUpNotOnStartPos
    {
        add => Callbacks.OnFingerUpNotOnStartPos += value;
        remove => Callbacks.OnFingerUpNotOnStartPos -= value;
    }

    /// <summary>A pinch record was made: reference finger id, anchor in viewport coordinates.</summary>
    public static event Action<int, Vector2>? OnBeginPinchSpread
    {
        add => Callbacks.OnBeginPinchSpread += value;
        remove => Callbacks.OnBeginPinchSpread -= value;
    }

    public static event Action<PinchSpreadData>? OnPinchSpread
    {
        add => Callbacks.OnPinchSpread += value;
        remove => Callbacks.OnPinchSpread -= value;
    }

    /// <summary>The pinch records of that reference finger were removed.</summary>
    public static event Action<int>? OnEndPinchSpread
    {
        add => Callbacks.OnEndPinchSpread += value;
        remove => Callbacks.OnEndPinchSpread -= value;
    }

    /// <summary>A drag began: index, position, the touch's start point.</summary>
    public static event Action<int, Vector2, Vector2>? OnDragBegin
    {
        add => Callbacks.OnDragBegin += value;
        remove => Callbacks.OnDragBegin -= value;
    }

    /// <summary>A drag moved this frame: index, position, this frame's movement.</summary>
    public static event Action<int, Vector2, Vector2>? OnDragMove
    {
        add => Callbacks.OnDragMove += value;
        remove => Callbacks.OnDragMove -= value;
    }

    public static event Action<int, Vector2>? OnDragEnd
    {
        add => Callbacks.OnDragEnd += value;
        remove => Callbacks.OnDragEnd -= value;
    }

    public static event Action<int, Vector2>? OnDragPaused
    {
        add => Callbacks.OnDragPaused += value;
        remove => Callbacks.OnDragPaused -= value;
    }

    /// <summary>A swipe fired: index, swipe start point, direction, speed in pixels per second since the touch began.</summary>
    public static event Action<int, Vector2, ESwipeDirection, float>? OnSwipe
    {
        add => Callbacks.OnSwipe += value;
        remove => Callbacks.OnSwipe -= value;
    }

    public static event Action<int, Vector2, ESwipeDirection, float>? OnLeftSwipe
    {
        add => Callbacks.OnLeftSwipe += value;
        remove => Callbacks.OnLeftSwipe -= value;
    }

    public static event Action<int, Vector2, ESwipeDirection, float>? OnRightSwipe
    {
        add => Callbacks.OnRightSwipe += value;
        remove => Callbacks.OnRightSwipe -= value;
    }

    /// <summary>Finger-up far enough from the pivot: index, position, distance, unit direction, velocity.</summary>
    public static event Action<int, Vector2, float, Vector2, float>? OnFingerUpSwipe
    {
        add => Callbacks.OnFingerUpSwipe += value;
        remove => Callbacks.OnFingerUpSwipe -= value;
    }

    /// <summary>The mouse wheel turned this frame, by this much (once a frame).</summary>
    public static event Action<float>? OnMouseScroll
    {
        add => Callbacks.OnMouseScroll += value;
        remove => Callbacks.OnMouseScroll -= value;
    }

    private sealed class GestureCallbacks
    {
        public Action<int, Vector2>? OnLeftTap;

        public Action<int, Vector2>? OnRightTap;

        public Action<int, Vector2, float>? OnPress;

        public Action<int, Vector2>? OnTap;

        public Action<int, Vector2, float>? OnLeftPress;

        public Action<int, Vector2, float>? OnRightPress;

        public Action<int, Vector2>? OnFingerDown;

        public Action<int, Vector2>? OnLeftFingerDown;

        public Action<int, Vector2>? OnRightFingerDown;

        public Action<int, Vector2>? OnLeftFingerUp;

        public Action<int, Vector2>? OnRightFingerUp;

        public Action<int, Vector2>? OnFingerUp;

        public Action<int, Vector2>? OnFingerMovedFromStartPos;

        public Action<int, Vector2>? OnFingerUpOnStartPos;

        public Action<int, Vector2>? OnFingerUpNotOnStartPos;

        public Action<int, Vector2>? OnBeginPinchSpread;

        public Action<PinchSpreadData>? OnPinchSpread;

        public Action<int>? OnEndPinchSpread;

        public Action<int, Vector2, Vector2>? OnDragBegin;

        public Action<int, Vector2, Vector2>? OnDragMove;

        public Action<int, Vector2>? OnDragEnd;

        public Action<int, Vector2>? OnDragPaused;

        public Action<int, Vector2, ESwipeDirection, float>? OnSwipe;

        public Action<int, Vector2, ESwipeDirection, float>? OnLeftSwipe;

        public Action<int, Vector2, ESwipeDirection, float>? OnRightSwipe;

        public Action<int, Vector2, float, Vector2, float>? OnFingerUpSwipe;

        public Action<float>? OnMouseScroll;
    }
}
