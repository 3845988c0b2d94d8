using Engine;

namespace ZTFramework.InputSystem;

/// <summary>A finger is held (every held frame and once at the lift).</summary>
public class Input_WI_OnPress : InputEvent
{
    public Input_WI_OnPress(int fingerIndex, Vector2 fingerPos, float duration)
    {
        FingerIndex = fingerIndex;
        FingerPos = fingerPos;
        Duration = duration;
    }

    /// <summary>Slot key of the gesture (touch list position or mouse button).</summary>
    public int FingerIndex { get; }

    /// <summary>Screen position in pixels.</summary>
    public Vector2 FingerPos { get; }

    /// <summary>Seconds held.</summary>
    public float Duration { get; }
}
