namespace ZTFramework.InputSystem;

/// <summary>
/// The gesture recognizer's distances (in inches, so gestures feel the same at every screen density) and times
/// (seconds). A configuration asset: its values are data; these defaults are those of a new asset.
/// </summary>
public class WorldInputSettings
{
    public bool IsFixedDPI = false;
    public float FixedDPI = 350f;
    public float MoveFromStartPosInchTreshold = 1f;
    public float TapInchTreshold = 0.2f;
    public float TapDuration = 0.2f;
    public float InitialDragInchTreshold = 0f;
    public float PerFrameDragInchTreshold = 0f;
    public float SwipeInchTreshold = 0.3f;
    public float MoveForSwipeInchTreshold = 0.2f;
    public float SwipeHorAngleTrashold = 45f;
    public float PerFrameSwipeInchTreshold = 0f;
}
