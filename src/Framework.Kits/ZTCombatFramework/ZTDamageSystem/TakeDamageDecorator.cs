using ZTFramework.ZTDecoratorController;

namespace ZTFramework.ZTCombatFramework.ZTDamageSystem;

/// <summary>Base of the decorators that adjust damage as a damagable receives it.</summary>
public abstract class TakeDamageDecorator : StateDecoratorBase<TakeDamageDecoratingInfo, TakeDamageDecoration>
{
}
