using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger is held (every held frame and once at the lift): the LeftPress variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnLeftPress : Input_WI_OnPress
{
    public Input_WI_OnLeftPress(int fingerIndex, Vector2 fingerPos, float duration)
        : base(fingerIndex, fingerPos, duration)
    {
    }
}
