using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A pinch began.</summary>
public sealed class Input_WI_OnBeginPinchSpread : InputEvent
{
    public Input_WI_OnBeginPinchSpread(int fingerIndex, Vector2 fingerPos)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
    }

    /// <summary>The reference finger id.</summary>
    public int FingerIndex { get; }

    /// <summary>Anchor in viewport coordinates.</summary>
    public Vector2 FingerPos { get; }
}
