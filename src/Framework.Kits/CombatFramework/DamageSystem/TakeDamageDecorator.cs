using ZTFramework.Decorators;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Base of the decorators that adjust damage as a damagable receives it.</summary>
public abstract class TakeDamageDecorator : StateDecoratorBase<TakeDamageDecoratingInfo, TakeDamageDecoration>
{
}
