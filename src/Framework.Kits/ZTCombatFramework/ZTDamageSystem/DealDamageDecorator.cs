using ZTFramework.ZTDecoratorController;

namespace ZTFramework.ZTCombatFramework.ZTDamageSystem;

/// <summary>Base of the decorators that adjust damage as a dealer deals it.</summary>
public abstract class DealDamageDecorator : StateDecoratorBase<DealDamageDecoratingInfo, DealDamageDecoration>
{
}
