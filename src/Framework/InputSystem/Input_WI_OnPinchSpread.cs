namespace ZTFramework.InputSystem;

/// <summary>A pinch moved.</summary>
public sealed class Input_WI_OnPinchSpread : InputEvent
{
    public Input_WI_OnPinchSpread(PinchSpreadData pinchData)
    {
        PinchData = pinchData;
    }

    /// <summary>The recognizer's own record, shared, not a copy.</summary>
    public PinchSpreadData PinchData { get; }
}
