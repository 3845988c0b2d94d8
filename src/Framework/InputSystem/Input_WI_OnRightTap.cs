using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A tap: the RightTap variant, a separate event from its base class.</summary>
public sealed class Input_WI_OnRightTap : Input_WI_OnTap
{
    public Input_WI_OnRightTap(int fingerIndex, Vector2 fingerPos)
        : base(fingerIndex, fingerPos)
    {
    }
}
