using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger lifted.</summary>
public class Input_WI_OnFingerUp : InputEvent
{
    public Input_WI_OnFingerUp(int fingerIndex, Vector2 fingerPos)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>Screen position in pixels.</summary>
    public Vector2 FingerPos { get; }
}
