using ZTFramework.Decorators;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Base of the decorators that adjust damage as a dealer deals it.</summary>
public abstract class DealDamageDecorator : StateDecoratorBase<DealDamageDecoratingInfo, DealDamageDecoration>
{
}
