using Engine;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Computes a health value from a provider of one type.</summary>
public abstract class HealthCalculatorBase : Component
{
    public abstract Type GetProviderType();
}
