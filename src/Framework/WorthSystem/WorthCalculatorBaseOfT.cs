namespace ZTFramework.WorthSystem;

/// <summary>A calculator for providers of type <typeparamref name="T1"/>.</summary>
public abstract class WorthCalculatorBase<T1> : WorthCalculatorBase
{
    public override Type GetProviderType() => typeof(T1);

    public abstract List<WorthOption> CalculateWorth(T1 provider);
}
