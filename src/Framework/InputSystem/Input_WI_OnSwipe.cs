using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A swipe fired.</summary>
public class Input_WI_OnSwipe : InputEvent
{
    public Input_WI_OnSwipe(int fingerIndex, Vector2 fingerPos, ESwipeDirection swipeDirection, float velocity)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
        SwipeDirection = swipeDirection;
        Velocity = velocity;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>The swipe's start point, not the current position.</summary>
    public Vector2 FingerPos { get; }

    /// <summary>The fixed direction.</summary>
    public ESwipeDirection SwipeDirection { get; }

    /// <summary>Pixels per second since the touch began.</summary>
    public float Velocity { get; }
}
