using System.Globalization;

namespace PuzzleLevelEditor;

/// <summary>A whole-number field: step 1 and no lower bound but the smallest 32-bit integer unless configured.</summary>
public class IntegerInputWidget : NumberInputWidgetBase<int>
{
    public IntegerInputWidget()
        : base(1, int.MinValue)
    {
    }

    /// <summary>Raised with the accepted (bounded) value after each change of the text to a number.</summary>
    public event Action<int>? OnIntegerUpdated;

    protected override NumberStyles Styles => NumberStyles.Integer;

    protected override void RaiseUpdated(int value) => OnIntegerUpdated?.Invoke(value);
}
