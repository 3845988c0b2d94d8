namespace ZTFramework.UI;

/// <summary>How a dynamic list glides to a focused item.</summary>
public class FocusSettings
{
    private float _focusOffset;
    private float _focusDuration = 0.25f;

    /// <summary>Margin, in UI units, kept between the focused item and the viewport edge.</summary>
    public float FocusOffset
    {
        get => _focusOffset;
        set => _focusOffset = value;
    }

    /// <summary>Seconds the glide takes; 0 jumps on the first step.</summary>
    public float FocusDuration
    {
        get => _focusDuration;
        set => _focusDuration = value;
    }
}
