using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A lift far enough from the swipe pivot.</summary>
public sealed class Input_WI_OnFingerUpSwipe : InputEvent
{
    public Input_WI_OnFingerUpSwipe(int fingerIndex, Vector2 fingerPos, float deltaMovement, Vector2 swipeDirection, float velocity)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
        DeltaMovement = deltaMovement;
        SwipeDirection = swipeDirection;
        Velocity = velocity;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>Screen position in pixels.</summary>
    public Vector2 FingerPos { get; }

    /// <summary>Distance from the pivot in pixels.</summary>
    public float DeltaMovement { get; }

    /// <summary>Unit direction from the pivot (zero when none).</summary>
    public Vector2 SwipeDirection { get; }

    /// <summary>Pixels per second since the pivot was set.</summary>
    public float Velocity { get; }
}
