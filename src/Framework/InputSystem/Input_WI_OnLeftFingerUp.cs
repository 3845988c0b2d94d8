using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger lifted: the LeftFingerUp variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnLeftFingerUp : Input_WI_OnFingerUp
{
    public Input_WI_OnLeftFingerUp(int fingerIndex, Vector2 fingerPos)
        : base(fingerIndex, fingerPos)
    {
    }
}
