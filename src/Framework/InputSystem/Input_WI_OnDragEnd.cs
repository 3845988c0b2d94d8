using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A drag ended at the lift.</summary>
public sealed class Input_WI_OnDragEnd : InputEvent
{
    public Input_WI_OnDragEnd(int fingerIndex, Vector2 fingerPos)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>Screen position in pixels.</summary>
    public Vector2 FingerPos { get; }
}
