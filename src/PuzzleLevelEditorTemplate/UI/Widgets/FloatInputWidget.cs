using System.Globalization;

namespace PuzzleLevelEditor;

/// <summary>A decimal field: step 0.1 and no lower bound but the lowest finite float unless configured.</summary>
public class FloatInputWidget : NumberInputWidgetBase<float>
{
    public FloatInputWidget()
        : base(0.1f, float.MinValue)
    {
    }

    /// <summary>Raised with the accepted (bounded) value after each change of the text to a number.</summary>
    public event Action<float>? OnFloatUpdated;

    protected override NumberStyles Styles => NumberStyles.Float | NumberStyles.AllowThousands;

    protected override bool IsHoldable(float value) => float.IsFinite(value);

    protected override void RaiseUpdated(float value) => OnFloatUpdated?.Invoke(value);
}
