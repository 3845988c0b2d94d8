#pragma warning disable CA1050 // The configuration assets name this type without a namespace.

/// <summary>A configuration value of one of several types; every numeric type is held as a double.</summary>
public class MultiTypeVariable
{
    public enum VariableType
    {
        Boolean = 0,
        Int = 1,
        Long = 2,
        Float = 3,
        Double = 4,
        String = 5,
        JsonString = 6,
    }

    public VariableType Type { get; set; } = VariableType.Int;

    public bool BoolValue { get; set; }

    public double NumberValue { get; set; }

    public string StringValue { get; set; } = string.Empty;

    /// <summary>The value as its type: whole numbers round half to even; one out of range throws <see cref="OverflowException"/>.</summary>
    public object? GetValue() => Type switch
    {
        VariableType.Boolean => BoolValue,
        VariableType.Int => checked((int)Math.Round(NumberValue, MidpointRounding.ToEven)),
        VariableType.Long => checked((long)Math.Round(NumberValue, MidpointRounding.ToEven)),
        VariableType.Float => (float)NumberValue,
        VariableType.Double => NumberValue,
        VariableType.String or VariableType.JsonString => StringValue,
        _ => null,
    };
}
