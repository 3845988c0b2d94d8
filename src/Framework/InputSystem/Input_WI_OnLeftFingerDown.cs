using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger went down: the LeftFingerDown variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnLeftFingerDown : Input_WI_OnFingerDown
{
    public Input_WI_OnLeftFingerDown(int fingerIndex, Vector2 fingerPos)
        : base(fingerIndex, fingerPos)
    {
    }
}
