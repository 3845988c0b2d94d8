using Engine;

namespace ZTFramework.InputSystem;

/// <summary>An open two-finger pinch: the reference finger, the second finger's slot and both pairs of positions.</summary>
public class PinchSpreadData
{
    public int RefFingerID;
    public int FingerID;

    /// <summary>Midpoint of the two fingers in viewport coordinates (0 to 1).</summary>
    public Vector2 PinchSpreadAnchorInViewport;
    public Vector2 RefInputPrevPos;
    public Vector2 RefInputCurPos;
    public Vector2 InputPrevPos;
    public Vector2 InputCurPos;

    public PinchSpreadData(int refFingerID, int fingerID)
    {
        RefFingerID = refFingerID;
        FingerID = fingerID;
    }

    public void UpdateRefInput(Vector2 prevPoint, Vector2 touchPoint)
    {
        RefInputPrevPos = prevPoint;
        RefInputCurPos = touchPoint;
    }

    public void UpdateInput(Vector2 prevPoint, Vector2 touchPoint)
    {
        InputPrevPos = prevPoint;
        InputCurPos = touchPoint;
    }
}
