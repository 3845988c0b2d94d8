namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>A health calculator for providers of type <typeparamref name="T"/>.</summary>
public abstract class HealthCalculatorBase<T> : HealthCalculatorBase
{
    public override Type GetProviderType() => typeof(T);

    public abstract float CalculateHealth(T provider);
}
