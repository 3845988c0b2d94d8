using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A tap: the LeftTap variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnLeftTap : Input_WI_OnTap
{
    public Input_WI_OnLeftTap(int fingerIndex, Vector2 fingerPos)
        : base(fingerIndex, fingerPos)
    {
    }
}
