namespace ZTFramework.UI;

/// <summary>How far a dynamic list may be pulled past either end, and how hard it resists there.</summary>
public class DynamicScrollRestrictionSettings
{
    private float _contentOverflowRange = 125f;
    private float _contentDecelerationInOverflow = 0.5f;

    /// <summary>UI units the content may travel past an end; also the width of the resistance ramp.</summary>
    public float ContentOverflowRange
    {
        get => _contentOverflowRange;
        set => _contentOverflowRange = value;
    }

    /// <summary>Factor applied to the scroll velocity on every value change while the content is past an end.</summary>
    public float ContentDecelerationInOverflow
    {
        get => _contentDecelerationInOverflow;
        set => _contentDecelerationInOverflow = value;
    }
}
