using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger went down: the RightFingerDown variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnRightFingerDown : Input_WI_OnFingerDown
{
    public Input_WI_OnRightFingerDown(int fingerIndex, Vector2 fingerPos)
        : base(fingerIndex, fingerPos)
    {
    }
}
