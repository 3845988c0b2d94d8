namespace ZTFramework.InputSystem;

/// <summary>The mouse wheel turned.</summary>
public sealed class Input_WI_OnMouseScroll : InputEvent
{
    public Input_WI_OnMouseScroll(float scrollAmount)
    {
        ScrollAmount = scrollAmount;
    }

    /// <summary>How far, this frame.</summary>
    public float ScrollAmount { get; }
}
