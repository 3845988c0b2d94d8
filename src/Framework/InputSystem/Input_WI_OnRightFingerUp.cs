using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger lifted: the RightFingerUp variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnRightFingerUp : Input_WI_OnFingerUp
{
    public Input_WI_OnRightFingerUp(int fingerIndex, Vector2 fingerPos)
        : base(fingerIndex, fingerPos)
    {
    }
}
