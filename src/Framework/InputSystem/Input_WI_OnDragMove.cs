using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A drag moved this frame.</summary>
public sealed class Input_WI_OnDragMove : InputEvent
{
    public Input_WI_OnDragMove(int fingerIndex, Vector2 fingerPos, Vector2 deltaMove)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
        DeltaMove = deltaMove;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>Screen position in pixels.</summary>
    public Vector2 FingerPos { get; }

    /// <summary>This frame's movement.</summary>
    public Vector2 DeltaMove { get; }
}
