/*
 * Carries one hit through the receiving side's decorators, which may edit or replace the damage
 * info but not the two parties.
 */
using ZTFramework.Decorators;

namespace ZTFramework.CombatFramework.DamageSystem;

/// <summary>Damage offered to the receiving side's decorators.</summary>
public class TakeDamageDecoratingInfo : IStateDecoratingInfo<TakeDamageDecoration>
{
    public TakeDamageDecoratingInfo(DamageDealer? damageDealer, Damagable damagable, IDamageInfo damageInfo)
    {
        DamageDealer = damageDealer;
        Damagable = damagable;
        DamageInfo = damageInfo;
    }

    /// <summary>
    /// May be null, so a decorator must check it before use.
    /// </summary>
    public DamageDealer? DamageDealer { get; }

    public Damagable Damagable { get; }

    public IDamageInfo DamageInfo { get; set; }
}
