/*
 * Drop-table entry that pairs a typed, replaceable value with the weight, flag and properties kept
 * by RDSObject.
 */
namespace ZTFramework.RDSSystem;

/// <summary>An entry carrying a plain value.</summary>
public class RDSValue<T> : RDSObject
{
    /// <summary>
    /// Leaves the weight at 0, so weighted picks pass the entry over until Probability is set.
    /// </summary>
    public RDSValue(T value) => Value = value;

    public RDSValue(T value, float probability)
        : base(probability) => Value = value;

    public RDSValue(T value, float probability, bool enabled, params RDSPropertyBase[]? rdsPropertyArr)
        : base(probability, enabled, rdsPropertyArr) => Value = value;

    public T Value { get; set; }
}
