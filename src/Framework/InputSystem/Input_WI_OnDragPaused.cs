using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A drag stopped moving.</summary>
public sealed class Input_WI_OnDragPaused : InputEvent
{
    public Input_WI_OnDragPaused(int fingerIndex, Vector2 fingerPos)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>Screen position in pixels.</summary>
    public Vector2 FingerPos { get; }
}
