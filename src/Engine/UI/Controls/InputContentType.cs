namespace Engine.UI.Controls;

/// <summary>Which characters an input field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any character.</summary>
    Standard,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber,

    /// <summary>Digits, one leading minus sign and one decimal separator of the current culture.</summary>
    DecimalNumber,
}
