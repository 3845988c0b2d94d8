namespace ZTFramework.RDSSystem;

/// <summary>A weighted "nothing": drawing it yields nothing but counts as the pick.</summary>
public class RDSNullValue : RDSValue<object?>
{
    public RDSNullValue(float probability)
        : base(null, probability)
    {
    }
}
