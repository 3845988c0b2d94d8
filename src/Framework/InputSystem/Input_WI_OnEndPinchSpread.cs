namespace ZTFramework.InputSystem;

/// <summary>The pinches of a reference finger ended.</summary>
public sealed class Input_WI_OnEndPinchSpread : InputEvent
{
    public Input_WI_OnEndPinchSpread(int fingerIndex)
    {
        FingerIndex = fingerIndex;
    }

    /// <summary>The reference finger id.</summary>
    public int FingerIndex { get; }
}
