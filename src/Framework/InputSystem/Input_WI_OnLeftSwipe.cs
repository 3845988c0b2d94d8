using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A swipe fired: the LeftSwipe variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnLeftSwipe : Input_WI_OnSwipe
{
    public Input_WI_OnLeftSwipe(int fingerIndex, Vector2 fingerPos, ESwipeDirection swipeDirection, float velocity)
        : base(fingerIndex, fingerPos, swipeDirection, velocity)
    {
    }
}
